using Playset.Platform.Scene;

namespace Korvo.Audio;

/// <summary>Sounds at its node while it is enabled.</summary>
public class SoundBetweenEnableAndDisable : Behaviour
{
    private Sound _sound = Sound.None;

    protected override void OnEnable() => _sound.Play(Transform);

    protected override void OnDisable() => _sound.Stop(Transform);
}
