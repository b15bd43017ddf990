using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using KorvoMultitouch;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using PhysicsFacade = Playset.Platform.Physics.Physics;

namespace Korvo.State;

/// <summary>
/// Turns the loaded records into the location's objects: which designed objects stay, which are
/// replaced by their saved copies and which go; saved objects spawned with their slots' contents.
/// Groups are consumed as they are used, so none is used twice.
/// </summary>
public static partial class DataAcceptor
{
    public const string HatPrevKey = "PrevHat";

    /// <summary>Destroys every active movable object of that kind.</summary>
    public static void RemoveAllGameDesignerObjects<T>()
        where T : MovableObject
    {
        foreach (var movable in World.Current!.FindObjectsOfType<T>())
        {
            SafeDestroy(movable);
        }
    }

    public static void BindDesignerObjects<T>(List<MovableObject> list)
        where T : MovableObject => list.AddRange(World.Current!.FindObjectsOfType<T>());

    /// <summary>Adds the objects of that kind that belong here: no entry in the map, or an entry naming this scene.</summary>
    public static void BindDesignerObjectWithStoredObjectFromPanel<T>(Dictionary<string, string> map, List<MovableObject> list, string currentScene)
        where T : MovableObject
    {
        foreach (var movable in World.Current!.FindObjectsOfType<T>())
        {
            if (!map.TryGetValue(movable.Name, out var scene) || scene == currentScene)
            {
                list.Add(movable);
            }
        }
    }

    public static void RemoveNotInitializedGameDesigner<T>(List<MovableObject> list)
        where T : MovableObject
    {
        foreach (var movable in World.Current!.FindObjectsOfType<T>())
        {
            if (!list.Contains(movable))
            {
                SafeDestroy(movable);
            }
        }
    }

    /// <summary>
    /// A new object for every info whose name no object of the list has. It is the game's own object,
    /// not an extra copy, so it keeps one identity from load to load while it waits here.
    /// </summary>
    public static void CreateRemainingSceneNodes(IEnumerable<ObjectInfo> infos, List<MovableObject> objects, MovableObjectSpawner spawner)
    {
        foreach (var info in infos)
        {
            if (info is null || objects.Any(o => EngineObject.Exists(o) && o.Name == info.Name))
            {
                continue;
            }

            spawner.SpawnOwn(info.Name, System.Numerics.Vector3.Zero, SpawnReason.StateLoaderOtherScene);
        }
    }

    /// <summary>
    /// The map's objects that live here are spawned from this location's record; the groups of those
    /// that live elsewhere are dropped, with everything that sat in their slots.
    /// </summary>
    public static void CreateStoredObjectFromCurrentScene(Dictionary<string, string> map, SceneState record, MovableObjectSpawner spawner, string currentScene, List<MovableObject>? designed)
    {
        foreach (var (name, scene) in map.ToList())
        {
            if (scene == currentScene)
            {
                SpawnObjectFromScene(record, spawner, name, designed, SpawnReason.StateLoaderCurrentScene);
            }
            else if (record.PopGroupByName(name) is { } stale)
            {
                DropStaleGroup(record, stale);
            }
        }
    }

    public static void CreateStoredObjectFromPanel(Dictionary<string, string> map, PanelState panel, MovableObjectSpawner spawner, List<MovableObject>? designed)
    {
        foreach (var (name, scene) in map.ToList())
        {
            if (scene == PanelState.InPanel)
            {
                SpawnObjectFromScene(panel, spawner, name, designed, SpawnReason.StateLoaderOtherScene);
            }
        }
    }

    public static void CreateStoredObjectsFromOtherScenes(Dictionary<string, string> map, ObjectIndexer indexer, MovableObjectSpawner spawner, string currentScene, List<MovableObject>? designed)
    {
        foreach (var (name, scene) in map.ToList())
        {
            if (scene != currentScene && indexer.AllStates.TryGetValue(scene, out var record))
            {
                SpawnObjectFromScene(record, spawner, name, designed, SpawnReason.StateLoaderOtherScene);
            }
        }
    }

    /// <summary>Every active saveable scene object takes the state saved under its identity.</summary>
    public static void RestoreStaticObjects(SceneState record)
    {
        foreach (var sceneObject in World.Current!.FindObjectsOfType<SceneObject>())
        {
            // An object without a guid was never saved; an entry without one must not land on it.
            if (sceneObject is IStateSerializable saveable
                && !string.IsNullOrEmpty(saveable.UniqueId.Guid)
                && record.ObjectStates.FirstOrDefault(s => s is not null && s.UniqueId == saveable.UniqueId) is { } saved)
            {
                saveable.State = saved.State;
            }
        }
    }

    /// <summary>Spawns every group left in the record whose guid no present movable object has.</summary>
    public static void RestoreRemainingMovableObjects(ObjectIndexer indexer, MovableObjectSpawner spawner, SceneState record, List<MovableObject>? designed)
    {
        var present = World.Current!.FindObjectsOfType<MovableObject>().Select(m => m.UniqueId.Guid).ToHashSet(StringComparer.Ordinal);
        foreach (var group in record.GroupStates.ToList())
        {
            if (group is null || (group.GroupId is { } id && present.Contains(id)) || !record.GroupStates.Contains(group))
            {
                continue;
            }

            record.GroupStates.Remove(group);
            // A designed object in one of its slots (a ball wrapped in a gift box) is that object, never a copy.
            SpawnGroup(record, spawner, group, designed, SpawnReason.StateLoaderCurrentScene);
        }
    }

    /// <summary>Designed props take their saved group; those without one are returned.</summary>
    public static List<MovableObject> RestoreMovableObjects(SceneState record, List<MovableObject> designed)
    {
        var without = new List<MovableObject>();
        foreach (var movable in designed.ToList())
        {
            if (!EngineObject.Exists(movable) || movable is CharacterMovableObject or ClothMovableObject)
            {
                continue;
            }

            if (record.PopGroupById(movable.UniqueId.Guid) is { } group)
            {
                designed.Remove(movable);
                movable.SetGroupState(group);
            }
            else
            {
                without.Add(movable);
            }
        }

        return without;
    }

    /// <summary>Destroys the candidates saved in the panel or in any location; returns the rest.</summary>
    public static List<MovableObject> RemoveGameDesignerObjectsInOtherScene(ObjectIndexer indexer, List<MovableObject> candidates)
    {
        var saved = indexer.PanelState.GroupStates.Concat(indexer.AllStates.Values.SelectMany(s => s.GroupStates))
            .Where(g => g?.GroupId is not null).Select(g => g.GroupId!).ToHashSet(StringComparer.Ordinal);
        return Keep(candidates, m => !saved.Contains(m.UniqueId.Guid ?? string.Empty));
    }

    /// <summary>Destroys the candidates used up for good on an earlier visit; returns the rest.</summary>
    public static List<MovableObject> RemoveGameDesignerObjectsUsedUp(ObjectIndexer indexer, List<MovableObject> candidates) =>
        Keep(candidates, m => !indexer.UsedUp.Contains(m.UniqueId.Guid ?? string.Empty));

    public static List<MovableObject> RemoveGameDesignerObjectsExtraLimitIsReached(ObjectIndexer indexer, List<MovableObject> candidates) =>
        Keep(candidates, m => indexer.IsCreationSubElementAvaiable(m.Name));

    /// <summary>Destroys the candidates whose nearest slot is waiting for a saved object.</summary>
    public static List<MovableObject> RemoveGameDesignerObjectsConflictingInSlots(List<MovableObject> candidates) =>
        Keep(candidates, m => m.Node.GetComponentInParent<SlotDropDetector>(includeInactive: true)?.AttachedUniqueId is null);

    /// <summary>
    /// Destroys the free-standing candidates that stand inside another movable object: the centre of
    /// the candidate's collision bounds or one of its four corners at the centre's depth lies in one.
    /// </summary>
    public static List<MovableObject> RemoveGameDesignerObjectsConflictingWithObjects(List<MovableObject> candidates) =>
        Keep(candidates, m => m.Node.GetComponentInParent<IDropDetector>(includeInactive: true) is not null || !OverlapsAnotherMovable(m));

    /// <summary>Counts the extra copies that live in the panel and in the other locations.</summary>
    public static void CountExtraObjectsFromOtherScenes(ObjectIndexer indexer, string currentScene)
    {
        var groups = indexer.PanelState.GroupStates.Concat(
            indexer.AllStates.Where(p => p.Key != currentScene).SelectMany(p => p.Value.GroupStates));
        foreach (var group in groups)
        {
            if (group?.Items.TryGetValue(0, out var self) == true && self is not null && self.UniqueId.Extra && group.GroupName is { } name)
            {
                indexer.IncrementCount(name);
            }
        }
    }

    /// <summary>Detaches the object and takes it out of every later step at once; the node goes at the frame's end.</summary>
    public static void SafeDestroy(MovableObject movable)
    {
        movable.Transform.SetParent(null, worldPositionStays: true);
        movable.Node.SetActive(false);
        EngineObject.Destroy(movable.Node);
    }

    private static bool OverlapsAnotherMovable(MovableObject movable)
    {
        if (movable.Collision is not { } collision)
        {
            return false;
        }

        var bounds = collision.GetBounds();
        var (c, e) = (bounds.Center, bounds.Extents);
        ReadOnlySpan<System.Numerics.Vector3> points =
        [
            c,
            new(c.X - e.X, c.Y - e.Y, c.Z),
            new(c.X + e.X, c.Y - e.Y, c.Z),
            new(c.X - e.X, c.Y + e.Y, c.Z),
            new(c.X + e.X, c.Y + e.Y, c.Z),
        ];
        foreach (var point in points)
        {
            foreach (var collider in PhysicsFacade.OverlapSphere(point, 0f, Layers.MovableMask()))
            {
                if (collider.Node.GetComponentInParent<MovableObject>() is { } other && other != movable)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static List<MovableObject> Keep(List<MovableObject> candidates, Func<MovableObject, bool> keep)
    {
        var kept = new List<MovableObject>();
        foreach (var candidate in candidates)
        {
            if (!EngineObject.Exists(candidate))
            {
                continue;
            }

            if (keep(candidate))
            {
                kept.Add(candidate);
            }
            else
            {
                SafeDestroy(candidate);
            }
        }

        return kept;
    }
}
