using Playset.Platform.Audio;
using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>
/// Plays, stops, fades and asks about a <see cref="Sound"/> through the audio manager by its group name
/// (the member's name). None does nothing and answers false. Every play is announced through
/// <see cref="Played"/>, which tests listen to.
/// </summary>
public static class SoundExtensions
{
    private static int s_quiet;

    /// <summary>Raised for every sound played, with the node it plays at (null for a 2D sound).</summary>
    public static event Action<Sound, Node?>? Played;

    /// <summary>True while the game arranges things itself (see <see cref="Quietly"/>): nothing plays.</summary>
    public static bool IsQuiet => s_quiet > 0;

    /// <summary>
    /// Runs <paramref name="arrange"/> without a sound: what the game sets out by itself (a room
    /// dressing its characters as it opens, a table cleared) is no act of the child's to answer.
    /// </summary>
    public static void Quietly(Action arrange)
    {
        s_quiet++;
        try
        {
            arrange();
        }
        finally
        {
            s_quiet--;
        }
    }

    /// <summary>Plays the sound once, flat; None plays nothing.</summary>
    public static void Play(this Sound sound) => Play(sound, (Node?)null);

    /// <summary>Plays the sound once as a sound that follows the transform.</summary>
    public static void Play(this Sound sound, Transform? transform) => Play(sound, transform?.Node);

    /// <summary>Plays the sound once at the node's place; None plays nothing.</summary>
    public static void Play(this Sound sound, Node? at)
    {
        if (sound == Sound.None || IsQuiet)
        {
            return;
        }

        var group = sound.ToString();

        // A node already gone has no place to follow: its sound (a thing breaking as it goes) still plays, flat.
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

    public static void PlayWithDelay(this Sound sound, float delay)
    {
        if (sound == Sound.None || IsQuiet)
        {
            return;
        }

        AudioManager.PlayDelayed(sound.ToString(), delay);
        Played?.Invoke(sound, null);
    }

    /// <summary>Plays only when no variation of the group sounds now.</summary>
    public static void PlayAfterStop(this Sound sound)
    {
        if (!IsPlaying(sound))
        {
            Play(sound);
        }
    }

    public static void PlayAfterStopWithDelay(this Sound sound, float delay)
    {
        if (!IsPlaying(sound))
        {
            PlayWithDelay(sound, delay);
        }
    }

    /// <summary>Stops every voice of the group; safe when the audio manager is gone.</summary>
    public static void Stop(this Sound sound)
    {
        if (sound != Sound.None && AudioManager.Exists)
        {
            AudioManager.Stop(sound.ToString());
        }
    }

    /// <summary>Stops the group's voices that follow the transform.</summary>
    public static void Stop(this Sound sound, Transform? transform)
    {
        if (sound != Sound.None && transform is not null && AudioManager.Exists)
        {
            AudioManager.Stop(sound.ToString(), transform);
        }
    }

    /// <summary>Sets the group volume to <paramref name="startVolume"/>, then fades it to <paramref name="targetVolume"/>.</summary>
    public static void FadeSound(this Sound sound, float startVolume, float targetVolume, float fadeTime, bool stopSoundAfterFade, bool resetVolume)
    {
        if (sound == Sound.None)
        {
            return;
        }

        var group = sound.ToString();
        AudioManager.SetGroupVolume(group, startVolume);
        AudioManager.FadeGroup(group, targetVolume, fadeTime, null, stopSoundAfterFade, resetVolume);
    }

    public static bool IsPlaying(this Sound sound) => sound != Sound.None && AudioManager.IsPlaying(sound.ToString());

    public static bool IsLoop(this Sound sound) => sound != Sound.None && AudioManager.IsLooping(sound.ToString());

    /// <summary>True when every voice of the group is in use.</summary>
    public static bool AreAllVoicesPlaying(this Sound sound)
    {
        if (sound == Sound.None)
        {
            return false;
        }

        var group = sound.ToString();
        var total = AudioManager.TotalVoices(group);
        return total > 0 && AudioManager.ActiveVoices(group) == total;
    }
}
