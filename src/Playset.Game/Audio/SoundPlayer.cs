using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>Plays a sound named in a scene binding (animation or interface event), unless it already sounds.</summary>
public class SoundPlayer : Behaviour
{
    public void PlaySound(string soundName)
    {
        if (!Enum.TryParse<Sound>(soundName, ignoreCase: true, out var sound))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't parse {0} to Sound value", soundName), this);
            return;
        }

        if (!sound.IsPlaying())
        {
            sound.Play();
        }
    }
}
