using Korvo.Engine;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>What slot kinds do to the object they hold: show an effect, turn it into another item, or destroy it.</summary>
public static class SlotDropExtensions
{
    /// <summary>Instances the effect under the pivot, or under the slot without one; nothing without a template.</summary>
    public static void ShowEffects(this SlotDropDetector slot, Node? effectTemplate, Transform? effectPivot = null)
    {
        if (effectTemplate is not null)
        {
            SceneNodeUtils.InstantiateTemplate(effectTemplate, effectPivot ?? slot.Transform);
        }
    }

    /// <summary>
    /// Turns the held object into the item <paramref name="needToTransformTo"/>: the new one is spawned
    /// at the slot and held in its place, the old one shrinks away. No accept events are raised.
    /// </summary>
    public static MovableObject? ChangeAttachedObject(this SlotDropDetector slot, Node? changeEffectTemplate, string needToTransformTo, Ease ease)
    {
        if (slot.MovableObjectSpawner is not { } spawner)
        {
            return null;
        }

        var fresh = spawner.Spawn(needToTransformTo, slot.Transform.Position, ease, PhysicsSpawnState.Disabled, SpawnReason.User);
        if (slot.AttachedMovableObject is { } old)
        {
            old.IsAttached = false;
            spawner.Despawn(old, ease, tweening: true);
        }

        slot.AttachedMovableObject = fresh;
        if (fresh is null)
        {
            return null;
        }

        fresh.Transform.SetParent(slot.Transform, worldPositionStays: true);
        fresh.IsAttached = true;
        slot.ShowEffects(changeEffectTemplate);
        fresh.HandleProvider?.OnPlaced(fresh);
        return fresh;
    }

    /// <summary>Destroys the held object with a shrink and empties the slot, its colliders on again. No reject events are raised.</summary>
    public static void DestroyAttachedObject(this SlotDropDetector slot, Node? destroyEffectTemplate, Transform? effectPivot = null)
    {
        if (slot.AttachedMovableObject is { } held)
        {
            held.IsAttached = false;
            if (slot.MovableObjectSpawner is { } spawner)
            {
                spawner.Despawn(held, Ease.OutQuint, tweening: true);
            }
            else
            {
                EngineObject.Destroy(held.Node);
            }
        }

        slot.AttachedMovableObject = null;
        slot.SetEnabled(true);
        slot.ShowEffects(destroyEffectTemplate, effectPivot);
    }
}
