using Korvo.Audio;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>Plays its sound on every click of the button on its node; without a button it removes itself.</summary>
public class SoundButton : Behaviour
{
    private Sound _sound = Sound.Tap;
    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Destroy(this);
            return;
        }

        _button.OnClick.AddListener(() => _sound.Play());
    }
}
