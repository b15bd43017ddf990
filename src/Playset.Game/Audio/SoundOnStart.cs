using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>Plays its sound when it starts and stops every voice of that sound when destroyed.</summary>
public class SoundOnStart : Behaviour
{
    private Sound _sound = Sound.None;

    public Sound GetSound() => _sound;

    protected override void Start() => _sound.Play();

    protected override void OnDestroy() => _sound.Stop();
}
