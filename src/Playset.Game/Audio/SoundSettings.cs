using Playset.Platform.Audio;

namespace Korvo.Audio;

/// <summary>The music and sound switches of the settings: the audio manager's two stored mute flags (unset counts as on).</summary>
public class SoundSettings
{
    public bool IsMusicOn() => AudioManager.MusicMuted != true;

    public bool IsSoundOn() => AudioManager.EffectsMuted != true;

    public void ChangeMusicSettings(bool enabled) => AudioManager.MusicMuted = !enabled;

    public void ChangeSoundSetting(bool enabled) => AudioManager.EffectsMuted = !enabled;
}
