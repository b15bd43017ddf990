/*
 * Spawns an item at the machine itself, announces it, and after a delay moves it under the free
 * place, if there is one by then.
 */
using System.Collections;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Generators;

/// <summary>A machine whose item appears at the machine and moves on to the free place after a moment.</summary>
public class AnimatorGenerator : ItemsGenerator
{
    private float _delayChangeParent = 0f;

    public override MovableObject? GenerateItem(bool animate)
    {
        var made = MovableObjectSpawner?.Spawn(Item, Transform.Position, animate ? Ease.InOutElastic : Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.Generator);
        if (made is null)
        {
            return null;
        }

        Place(made, Transform);
        StartRoutine(MoveToFreePlace(made));
        // Listeners run while the item is still on the machine, since the routine waits before
        // moving it.
        RaiseGenerated(made);
        return made;
    }

    private IEnumerator MoveToFreePlace(MovableObject made)
    {
        yield return new WaitSeconds(_delayChangeParent);
        if (!EngineObject.Exists(made))
        {
            yield break;
        }

        // Cleared before a place is sought, so an item that finds none stays where it is but no
        // longer marked as attached.
        made.IsAttached = false;
        if (GetFreeTransform() is { } place)
        {
            made.Transform.SetParent(place, worldPositionStays: true);
        }
    }
}
