/*
 * Keeps the set of particle systems that were enabled or told to play, and simulates them each
 * frame from an array copied again only after the set changed.
 */
using Playset.Platform.Scene;

namespace Playset.Platform.Particles;

/// <summary>Steps every active particle system once a frame, after the animators.</summary>
public sealed class ParticleModule : WorldModule
{
    private readonly OrderedSet<ParticleSystem> _systems = new();
    private ParticleSystem[] _snapshot = Array.Empty<ParticleSystem>();
    private bool _dirty;

    /// <summary>The systems that may have something to draw.</summary>
    public IReadOnlyCollection<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem system)
    {
        _dirty |= _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _dirty |= _systems.Remove(system);

    protected internal override void Attach() => World.AddStepper(FrameStage.Animators, Step, order: 100);

    private void Step()
    {
        // Simulating can call Add through Emit, so the loop walks a copy; a system added meanwhile
        // first steps next frame.
        if (_dirty)
        {
            _snapshot = _systems.ToArray();
            _dirty = false;
        }

        var delta = Time.DeltaTime;
        foreach (var system in _snapshot)
        {
            // Play also adds inactive systems, and one removed during this loop is still in the
            // copy.
            if (system.IsActiveAndEnabled)
            {
                system.Simulate(delta);
            }
        }
    }
}
