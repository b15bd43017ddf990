using Playset.Platform.Audio;
using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>
/// Plays a <see cref="Sound"/> through the audio manager by its group name (the member's name), and
/// announces it through <see cref="Played"/>, which tests listen to.
/// </summary>
public static class SoundExtensions
{
    /// <summary>Raised for every sound played, with the node it plays at (null for a 2D sound).</summary>
    public static event Action<Sound, Node?>? Played;

    /// <summary>Plays the sound once; None plays nothing.</summary>
    public static void Play(this Sound sound) => Play(sound, null);

    /// <summary>Plays the sound once at the node's place; None plays nothing.</summary>
    public static void Play(this Sound sound, Node? at)
    {
        if (sound == Sound.None)
        {
            return;
        }

        var group = sound.ToString();
        if (at is not null && !at.IsDestroyed)
        {
            AudioManager.Play(group, at.Transform);
        }
        else
        {
            AudioManager.Play(group);
        }

        Played?.Invoke(sound, at);
    }
}
