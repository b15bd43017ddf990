using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Korvo.Tinkrets;

/// <summary>Removes its node once its particle system has run, plus a little more.</summary>
public class AutoDestroyParticles : Behaviour
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private float _additionalDelay;
#pragma warning restore IDE0044, CS0649

    protected override void Start()
    {
        var duration = GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Duration ?? 0f;
        Destroy(Node, duration + _additionalDelay);
    }
}
