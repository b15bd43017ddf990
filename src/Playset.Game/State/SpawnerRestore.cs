using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;

namespace Korvo.State;

/// <summary>
/// The restore's use of the spawner: the saved objects and the game's own are made by it and given
/// their identities here, so the spawner needs nothing of what is saved.
/// </summary>
public static class SpawnerRestore
{
    /// <summary>
    /// One of the game's own objects made by the restore where its scene does not place it: at once,
    /// physics off, with the identity it has on every load (see <see cref="ObjectIndexer.IndexOwnObject"/>).
    /// </summary>
    public static MovableObject? SpawnOwn(this MovableObjectSpawner spawner, string name, Vector3 position, SpawnReason reason)
    {
        var movable = spawner.SpawnUnindexed(name, position, PhysicsSpawnState.DisableOnFinish);
        if (movable is not null)
        {
            ObjectIndexer.IndexOwnObject(movable);
            spawner.ObjectIndexer?.OnSpawn(movable, reason);
        }

        return movable;
    }

    /// <summary>
    /// Rebuilds a saved object: the template named by item 0, at once at full size with physics off
    /// for good, each saved part given its identity and state; a part without a saved item gets a fresh identity.
    /// </summary>
    public static MovableObject? InitializeFromState(this MovableObjectSpawner spawner, GroupState group, SpawnReason reason)
    {
        // A saved state without a place keeps the template's, never the origin's.
        if (!group.Items.TryGetValue(0, out var self) || self is null
            || spawner.SpawnUnindexed(self.UniqueId.Name, position: null, PhysicsSpawnState.Disabled) is not { } movable)
        {
            return null;
        }

        var parts = movable.IterateStateSerializable();
        foreach (var (index, item) in group.Items)
        {
            if (index < 0 || index >= parts.Count || item is null)
            {
                continue;
            }

            parts[index].UniqueId = item.UniqueId;
            parts[index].State = item.State;
        }

        foreach (var part in parts)
        {
            if (string.IsNullOrEmpty(part.UniqueId.Guid) && spawner.ObjectIndexer is ObjectIndexer indexer)
            {
                indexer.SetUniqueIdManually(movable, part, 0);
            }
        }

        spawner.ObjectIndexer?.OnSpawn(movable, reason);
        return movable;
    }
}
