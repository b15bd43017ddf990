using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>Plays its sound flat when a control bound to <see cref="OnClick"/> is tapped.</summary>
public class TapSound : Behaviour
{
    private Sound _sound = Sound.Close;

    public Sound Sound
    {
        set => _sound = value;
    }

    public void OnClick() => _sound.Play();
}
