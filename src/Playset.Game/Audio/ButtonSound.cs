/*
 * Hooks PlaySound to the click event of the button on the same node on waking; without a button it
 * logs an error, and PlaySound then runs only when called directly.
 */
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Audio;

/// <summary>Plays its sound on every click of the button on its node.</summary>
public class ButtonSound : Behaviour
{
    private Sound _sound = Sound.None;

    public void PlaySound()
    {
        // Tested at each click, not when the listener is added, so a button with no sound set logs
        // a warning every time.
        if (_sound != Sound.None)
        {
            _sound.Play();
        }
        else
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't play sound {0}", nameof(Sound.None)), this);
        }
    }

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(PlaySound);
        }
        else
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Component {0} requires component {1}. There is no one at object {2}", GetType().Name, nameof(Button), Node.Name), this);
        }
    }
}
