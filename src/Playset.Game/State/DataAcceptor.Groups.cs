using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Playset.Platform.Scene;

namespace Korvo.State;

public static partial class DataAcceptor
{
    /// <summary>Spawns the first group of that name from the record, with what sat in its slots.</summary>
    public static MovableObject? SpawnObjectFromScene(SceneStateBase record, MovableObjectSpawner spawner, string name, List<MovableObject>? designed, SpawnReason reason) =>
        record.PopGroupByName(name) is { } group ? SpawnGroup(record, spawner, group, designed, reason) : null;

    /// <summary>
    /// Pulls along what the object's slots held: a designed object with that guid takes its group,
    /// else the group is spawned; a hat slot's remembered hat comes too. The slots take them at "ManualStart".
    /// </summary>
    public static void RestoreObjectsInSlots(MovableObject movable, SceneStateBase record, List<MovableObject>? designed, MovableObjectSpawner? spawner, SpawnReason reason)
    {
        foreach (var part in movable.IterateStateSerializable())
        {
            if (part is not SlotDropDetector slot || slot.AttachedUniqueId is not { } attached)
            {
                continue;
            }

            var found = designed?.FirstOrDefault(d => EngineObject.Exists(d) && d.UniqueId.Guid == attached);
            if (record.PopGroupById(attached) is { } group)
            {
                if (found is null)
                {
                    found = spawner is null ? null : spawner.InitializeFromState(group, reason);
                }
                else
                {
                    found.SetGroupState(group);
                    designed!.Remove(found);
                }
            }

            if (slot is HatDropDetector { PrevHatGuid: { Length: > 0 } prevHat } && record.PopGroupById(prevHat) is { } hatGroup && spawner is not null)
            {
                spawner.InitializeFromState(hatGroup, reason);
            }

            if (found is not null)
            {
                RestoreObjectsInSlots(found, record, designed, spawner, reason);
            }
        }
    }

    private static MovableObject? SpawnGroup(SceneStateBase record, MovableObjectSpawner spawner, GroupState group, List<MovableObject>? designed, SpawnReason reason)
    {
        var movable = spawner.InitializeFromState(group, reason);
        if (movable is not null)
        {
            RestoreObjectsInSlots(movable, record, designed, spawner, reason);
        }

        return movable;
    }

    /// <summary>
    /// Drops a group of an object that lives elsewhere now, with every group its slots named, all the way
    /// down, and the hat its hat slot remembers. Whatever is left behind here is spawned by the later steps
    /// (the cup on the tray in the character's hand, the hat it wore before): a second copy of what travelled with it.
    /// </summary>
    private static void DropStaleGroup(SceneStateBase record, GroupState stale)
    {
        var pending = new Stack<GroupState>();
        pending.Push(stale);
        while (pending.Count > 0)
        {
            var group = pending.Pop();
            foreach (var item in group.Items.Values)
            {
                foreach (var key in new[] { SlotDropDetector.AttachedKey, HatPrevKey })
                {
                    if (item?.State is { } state && state.TryGetValue(key, out var raw)
                        && StateValue.GetText(raw) is { Length: > 0 } guid && record.PopGroupById(guid) is { } inner)
                    {
                        pending.Push(inner);
                    }
                }
            }
        }
    }
}
