using Playset.Platform.Scene;

namespace Playset.Platform.Audio;

/// <summary>The scene object that stands for the audio manager's music: its playlist, volume and fades.</summary>
public sealed class PlaylistPlayer : Behaviour
{
    public string? CurrentPlaylistName => AudioManager.CurrentPlaylistName;

    public float PlaylistVolume
    {
        get => AudioManager.PlaylistVolume;
        set => AudioManager.PlaylistVolume = value;
    }

    public bool StartPlaylist(string name) => AudioManager.StartPlaylist(name);

    public void FadeToVolume(float target, float seconds, Action? completed = null) => AudioManager.FadePlaylistVolume(target, seconds, completed);
}
