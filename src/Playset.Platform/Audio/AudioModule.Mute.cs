namespace Playset.Platform.Audio;

/// <summary>The two persisted mute flags: music (the playlists) and effects (the sound groups).</summary>
public sealed partial class AudioModule
{
    public const string MusicMutedKey = "Audio.MusicMuted";
    public const string EffectsMutedKey = "Audio.EffectsMuted";

    private bool? _musicMuted;
    private bool? _effectsMuted;

    /// <summary>Unset (null) on a fresh install; setting stores it at once and silences or restores the music.</summary>
    public bool? MusicMuted
    {
        get => _musicMuted;
        set
        {
            _musicMuted = value;
            Store(MusicMutedKey, value);
            if (_playlist is not null)
            {
                _output.SetMusicVolume(MusicVolume);
            }
        }
    }

    /// <summary>Unset (null) on a fresh install; setting stores it at once and silences or restores every sounding voice.</summary>
    public bool? EffectsMuted
    {
        get => _effectsMuted;
        set
        {
            _effectsMuted = value;
            Store(EffectsMutedKey, value);
            RefreshVoices(static _ => true);
        }
    }

    private static bool? Read(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key) != 0 : null;

    private static void Store(string key, bool? value)
    {
        if (value is { } flag)
        {
            Prefs.SetInt(key, flag ? 1 : 0);
        }
        else
        {
            Prefs.DeleteKey(key);
        }

        // The flags must survive a crash right after the child taps the button.
        if (!Prefs.Save())
        {
            Log.Warning("Audio mute flags could not be saved");
        }
    }

    private void LoadMuteFlags()
    {
        _musicMuted = Read(MusicMutedKey);
        _effectsMuted = Read(EffectsMutedKey);
    }
}
