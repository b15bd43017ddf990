using EngineDI.SceneObjectBinding;
using Playset.Platform.Audio;
using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>The music: one playlist per place, switched when an interface opens, faded for quiet moments.</summary>
public class MusicController : SceneObject
{
    public const float FadeSeconds = 1f;

    /// <summary>
    /// How far the tune goes down as the screen fades for another scene: still heard when the next
    /// scene's tune comes in under it and takes over, so there is never a gap between the two.
    /// </summary>
    public const float LeaveShare = 0.4f;

    private PlaylistPlayer? _playlistPlayer = null;
    private float _playlistDefaultVolume = 1f;
    private bool _leaving;

    /// <summary>The playlist volume the fades come back to.</summary>
    public float PlaylistDefaultVolume => _playlistDefaultVolume;

    /// <summary>Starts the named playlist unless it already plays (the music then goes on uninterrupted).</summary>
    public void PlaylistSwitched(string playlist)
    {
        if (AudioManager.CurrentPlaylistName != playlist)
        {
            AudioManager.StartPlaylist(playlist);
        }
        else if (_leaving)
        {
            // The next scene keeps the tune that was fading out with the last one: it comes back.
            FadeIn();
        }

        _leaving = false;
    }

    /// <summary>The tune goes down as the screen fades when the scene changes; the next scene's tune crosses over from it.</summary>
    public void FadeOutForSceneChange()
    {
        _leaving = true;
        AudioManager.FadePlaylistVolume(MathF.Min(AudioManager.PlaylistVolume, _playlistDefaultVolume * LeaveShare), FadeSeconds);
    }

    public void FadeOut() => AudioManager.FadePlaylistVolume(0f, FadeSeconds);

    public void FadeIn() => AudioManager.FadePlaylistVolume(_playlistDefaultVolume, FadeSeconds);

    public void FadeToVolume(float volume) => AudioManager.FadePlaylistVolume(_playlistDefaultVolume * volume, FadeSeconds);

    protected override void Start()
    {
        if (_playlistPlayer is not null)
        {
            DontDestroyOnLoad(_playlistPlayer.Node);
        }

        _playlistDefaultVolume = AudioManager.PlaylistVolume;
    }
}
