/*
 * Keeps the current playlist, its song position and its volume, and passes changes on to the audio
 * output. StartPlaylist sets this state and starts the music; StepPlaylist then moves the fade and
 * the song timer by the time it is given. A null playlist means no music plays: volume changes are
 * then remembered but not sent.
 */
namespace Playset.Platform.Audio;

/// <summary>Playlists: one plays at a time, its songs in turn, at a volume that can fade.</summary>
public sealed partial class AudioModule
{
    private readonly Dictionary<string, PlaylistSettings> _playlists = new(StringComparer.Ordinal);
    private PlaylistSettings? _playlist;
    private int _songIndex;
    /// <summary>
    /// Counts only while the playlist has more than one song.
    /// </summary>
    private float _songElapsed;
    private float _playlistVolume = 1f;
    private VolumeFade? _playlistFade;

    /// <summary>The name of the playlist playing, or null.</summary>
    public string? CurrentPlaylistName => _playlist?.Name;

    public IReadOnlyCollection<string> PlaylistNames => _playlists.Keys;

    /// <summary>The playlist volume (0..1) before the music mute flag.</summary>
    public float PlaylistVolume
    {
        get => _playlistVolume;
        set
        {
            // Dropped first, or the next step would overwrite the new value. The dropped fade's
            // callback is not run.
            _playlistFade = null;
            ApplyPlaylistVolume(value);
        }
    }

    /// <summary>Starts the playlist from its first song at its own volume; false (and a warning) for an unknown name.</summary>
    public bool StartPlaylist(string name)
    {
        if (!_playlists.TryGetValue(name, out var playlist))
        {
            Log.Warning($"Playlist '{name}' does not exist");
            return false;
        }

        _playlist = playlist;
        _songIndex = 0;
        _songElapsed = 0f;
        _playlistFade = null;
        // Set before the restart below, which sends the volume along with the song; 1.5 becomes 1.
        _playlistVolume = Math.Clamp(playlist.Volume, 0f, 1f);
        RestartMusicOnOutput();
        return true;
    }

    public void StopPlaylist()
    {
        if (_playlist is null)
        {
            return;
        }

        _playlist = null;
        _playlistFade = null;
        StopPlaylistOutput();
    }

    /// <summary>Fades the playlist volume to <paramref name="target"/> over <paramref name="seconds"/>, then runs <paramref name="completed"/>.</summary>
    public void FadePlaylistVolume(float target, float seconds, Action? completed = null)
    {
        // Replaces a running fade, whose callback is then not run, and starts from the volume
        // reached so far.
        _playlistFade = new VolumeFade(_playlistVolume, Math.Clamp(target, 0f, 1f), seconds, completed, stopAfter: false, restoreAfter: false);
        // A fade that is done from the start ends here, so the callback runs before this method
        // returns.
        if (_playlistFade.Done)
        {
            FinishPlaylistFade();
        }
    }

    /// <summary>
    /// An unset flag counts as not muted. The playlist volume itself is untouched by muting, so
    /// unmuting brings it back.
    /// </summary>
    private float MusicVolume => MusicMuted == true ? 0f : _playlistVolume;

    private void ConfigurePlaylists(IEnumerable<PlaylistSettings> playlists)
    {
        StopPlaylist();
        _playlists.Clear();
        foreach (var playlist in playlists)
        {
            // For a repeated name the later entry wins.
            _playlists[playlist.Name] = playlist;
        }
    }

    private void StepPlaylist(float delta)
    {
        if (_playlistFade is { } fade)
        {
            ApplyPlaylistVolume(fade.Advance(delta));
            if (fade.Done)
            {
                FinishPlaylistFade();
            }
        }

        // Read after the fade step, because a fade's callback may have started or stopped a
        // playlist.
        if (_playlist is { } playlist && playlist.SongNames.Count > 1)
        {
            _songElapsed += delta;
            if (_songElapsed >= playlist.SongLength)
            {
                // Time past the song's length is not carried over: with length 60, reaching 60.4
                // starts the next song at 0. After the last of three songs, index 2 wraps to 0.
                _songElapsed = 0f;
                _songIndex = (_songIndex + 1) % playlist.SongNames.Count;
                RestartMusicOnOutput();
            }
        }
    }

    private void FinishPlaylistFade()
    {
        var fade = _playlistFade!;
        // Cleared before the callback, so a new fade started there is kept.
        _playlistFade = null;
        ApplyPlaylistVolume(fade.To);
        try
        {
            fade.Completed?.Invoke();
        }
        catch (Exception e)
        {
            // Logged rather than passed on, so a failing callback does not break the step.
            Log.Exception(e);
        }
    }

    private void ApplyPlaylistVolume(float volume)
    {
        _playlistVolume = Math.Clamp(volume, 0f, 1f);
        if (_playlist is not null)
        {
            _output.SetMusicVolume(MusicVolume);
        }
    }

    private void RestartMusicOnOutput()
    {
        if (_playlist is { } playlist)
        {
            _output.PlayMusic(playlist.Name, playlist.SongNames[_songIndex], MusicVolume);
        }
    }

    private void StopPlaylistOutput() => _output.StopMusic();
}
