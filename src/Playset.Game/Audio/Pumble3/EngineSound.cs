using Korvo.Audio;
using Playset.Platform.Scene;

namespace Korvo.Pumble3;

/// <summary>A vehicle's engine sound, started and stopped at its node.</summary>
public class EngineSound : Behaviour
{
    private Sound _sound = Sound.Close;

    public void Play() => _sound.Play(Transform);

    public void Stop() => _sound.Stop(Transform);
}
