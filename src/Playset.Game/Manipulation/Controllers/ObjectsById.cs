using Korvo.State;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Finds a thing of the open room by the guid its saved identity holds: a movable object, or a fixed
/// saveable part it may lie on. A saved hat, a packed present or a parent is named by guid only.
/// </summary>
public static class ObjectsById
{
    /// <summary>The root node of the room's fixed things.</summary>
    public const string StaticRootName = "STATIC";

    /// <summary>The first active movable object with that guid, or null.</summary>
    public static MovableObject? Movable(string? id)
    {
        if (string.IsNullOrEmpty(id) || World.Current is not { } world)
        {
            return null;
        }

        return world.FindObjectsOfType<MovableObject>().FirstOrDefault(m => m.UniqueId.Guid == id);
    }

    /// <summary>The first saveable component under the root "STATIC" whose guid is <paramref name="id"/>, or null.</summary>
    public static IStateSerializable? StaticPart(string id)
    {
        var root = World.Current?.RootNodes().FirstOrDefault(n => n.Name == StaticRootName && !n.IsDestroyed);
        if (!EngineObject.Exists(root))
        {
            return null;
        }

        return root!.GetComponentsInChildren<IStateSerializable>().FirstOrDefault(s => s.UniqueId.Guid == id);
    }
}
