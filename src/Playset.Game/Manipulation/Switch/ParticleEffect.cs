/*
 * Plays one particle system per animation event, in array order, and wraps round to the first. The
 * base class starts each queued run, and OnAnimationEnd must reach it to release the lock, or the
 * next run never starts.
 */
using Korvo.Audio;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Switch;

/// <summary>An effect that plays its particle systems one per run, in turn, and sounds when a run ends.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Field names as the scenes give them")]
public class ParticleEffect : QueuedEffectSwitch
{
    private ParticleSystem?[] _particleSystems = [];
    private Sound _soundEffect = Sound.None;
    private int currentParticleID;

    public override void OnAnimationEvent()
    {
        if (_particleSystems.Length == 0)
        {
            return;
        }

        // Brings an index past the end back into range: with 3 systems, 5 becomes 2.
        currentParticleID %= _particleSystems.Length;
        if (EngineObject.Exists(_particleSystems[currentParticleID]))
        {
            _particleSystems[currentParticleID]!.Play();
        }

        // Moves on even when the entry is missing, so an empty one uses up its turn.
        currentParticleID = (currentParticleID + 1) % _particleSystems.Length;
    }

    public override void OnAnimationEnd()
    {
        _soundEffect.Play();
        base.OnAnimationEnd();
    }
}
