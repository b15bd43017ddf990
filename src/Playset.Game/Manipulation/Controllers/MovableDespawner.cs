using Korvo.Audio;
using Korvo.Spawn;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Takes a movable object out of the room: shrinking through the spawner, with its sound and effect when the
/// scene asks, or without a spawner at once. From the first step the object is on its way out, and nothing
/// settles, moves or tweens it any more.
/// </summary>
internal sealed class MovableDespawner(MovableObject owner)
{
    /// <summary>The object was destroyed or despawned and is on its way out.</summary>
    public bool Underway { get; private set; }

    /// <summary>On its way out: the tweens that would still move it stop.</summary>
    public void Begin()
    {
        Underway = true;
        Tween.Kill(owner.Transform);
    }

    /// <summary>The node is being destroyed: it is gone, whatever took it.</summary>
    public void Destroyed() => Underway = true;

    /// <summary>The scene's own despawn: the spawner's shrinking, the sound and the effect.</summary>
    public void WithSoundAndEffect(Sound sound, Node? effect)
    {
        if (owner.Spawner is { } spawner)
        {
            ShrinkAway(spawner);
        }

        sound.Play(owner.Node);
        if (effect is not null)
        {
            EngineObject.Instantiate(effect, owner.Transform);
        }
    }

    /// <summary>Destroyed by its own release: shrinks away through the spawner, or without one goes at once.</summary>
    public void OnRelease()
    {
        var spawner = owner.Container?.TryResolve<MovableObjectSpawner>() ?? owner.Spawner;
        if (spawner is not null)
        {
            ShrinkAway(spawner);
        }
        else
        {
            RemoveNow();
        }
    }

    /// <summary>Destroys the node, and keeps the object from being settled in the meantime.</summary>
    public void RemoveNow()
    {
        Begin();
        EngineObject.Destroy(owner.Node);
    }

    private void ShrinkAway(MovableObjectSpawner spawner) => spawner.Despawn(owner, Ease.OutQuint, tweening: true, despawnTime: -1f);
}
