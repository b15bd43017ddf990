/*
 * Forwards static calls to the AudioModule of the current world and holds no state itself. The
 * module is looked up anew on each call, so after a change of world the next call reaches the new
 * world's module. Stops use a separate lookup from plays, queries and settings. When the lookup
 * gives null, a call falls back to a fixed answer such as false, 0 or null.
 */
using Playset.Platform.Scene;

namespace Playset.Platform.Audio;

/// <summary>
/// The running world's audio manager, as game code reaches it. Without a running world plays do
/// nothing and queries answer false; stopping is always safe.
/// </summary>
public static class AudioManager
{
    private static AudioModule? Module => World.Current?.Module<AudioModule>();

    /// <summary>
    /// For the stop methods: TryGetModule may answer null, which means there is nothing to stop, so
    /// the call just ends.
    /// </summary>
    private static AudioModule? Existing => World.Current?.TryGetModule<AudioModule>();

    /// <summary>True while a world runs (the manager exists).</summary>
    public static bool Exists => World.Current is not null;

    /// <inheritdoc cref="AudioModule.Output"/>
    public static IAudioOutput? Output
    {
        get => Module?.Output;
        set
        {
            // Assigning null is ignored and the module keeps the output it has.
            if (Module is { } module && value is not null)
            {
                module.Output = value;
            }
        }
    }

    public static bool Play(string group, float volume = 1f) => Module?.Play(group, null, 0f, volume) ?? false;

    /// <summary>Plays the group as a sound that follows <paramref name="follow"/>.</summary>
    public static bool Play(string group, Transform follow, float volume = 1f) => Module?.Play(group, follow, 0f, volume) ?? false;

    /// <summary>
    /// Passes no volume, so the module's own default applies.
    /// </summary>
    public static bool PlayDelayed(string group, float delay, Transform? follow = null) => Module?.Play(group, follow, delay) ?? false;

    public static void Stop(string group) => Existing?.Stop(group);

    /// <summary>Stops the group's voices that follow <paramref name="follow"/>.</summary>
    public static void Stop(string group, Transform follow) => Existing?.Stop(group, follow);

    public static void StopAll() => Existing?.StopAll();

    public static bool IsPlaying(string group) => Module?.IsPlaying(group) ?? false;

    public static bool IsLooping(string group) => Module?.IsLooping(group) ?? false;

    public static int ActiveVoices(string group) => Module?.ActiveVoices(group) ?? 0;

    public static int TotalVoices(string group) => Module?.TotalVoices(group) ?? 0;

    /// <summary>
    /// An answer of 0 can mean a silent group or no running world; check Exists to tell them apart.
    /// </summary>
    public static float GetGroupVolume(string group) => Module?.GetGroupVolume(group) ?? 0f;

    public static void SetGroupVolume(string group, float volume) => Module?.SetGroupVolume(group, volume);

    /// <inheritdoc cref="AudioModule.FadeGroup"/>
    public static void FadeGroup(string group, float target, float seconds, Action? completed = null, bool stopAfterFade = false, bool restoreVolumeAfterFade = false) =>
        Module?.FadeGroup(group, target, seconds, completed, stopAfterFade, restoreVolumeAfterFade);

    /// <inheritdoc cref="AudioModule.FadeVoices"/>
    public static void FadeVoices(string group, Transform? follow, float target, float seconds, Action? completed = null)
    {
        if (Module is { } module)
        {
            module.FadeVoices(group, follow, target, seconds, completed);
        }
        else
        {
            // With no voices to fade, the callback runs at once, before this method returns, so a
            // caller that waits for it still goes on.
            completed?.Invoke();
        }
    }

    public static string? CurrentPlaylistName => Module?.CurrentPlaylistName;

    /// <summary>
    /// False means an unknown name or no running world; only the unknown name is logged.
    /// </summary>
    public static bool StartPlaylist(string name) => Module?.StartPlaylist(name) ?? false;

    public static void StopPlaylist() => Existing?.StopPlaylist();

    public static float PlaylistVolume
    {
        get => Module?.PlaylistVolume ?? 0f;
        set
        {
            // Setting the volume also cancels a running playlist fade. Without a world the value
            // is dropped, not kept for the next one.
            if (Module is { } module)
            {
                module.PlaylistVolume = value;
            }
        }
    }

    public static void FadePlaylistVolume(float target, float seconds, Action? completed = null) => Module?.FadePlaylistVolume(target, seconds, completed);

    /// <inheritdoc cref="AudioModule.MusicMuted"/>
    public static bool? MusicMuted
    {
        // Null has two meanings here: the player never chose, or no world runs.
        get => Module?.MusicMuted;
        set
        {
            // Assigning null deletes the stored choice. Without a world nothing is stored.
            if (Module is { } module)
            {
                module.MusicMuted = value;
            }
        }
    }

    /// <inheritdoc cref="AudioModule.EffectsMuted"/>
    public static bool? EffectsMuted
    {
        get => Module?.EffectsMuted;
        set
        {
            if (Module is { } module)
            {
                module.EffectsMuted = value;
            }
        }
    }
}
