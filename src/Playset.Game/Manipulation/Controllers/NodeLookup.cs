using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>The movable objects held inside another one, which follow their holder through a drag.</summary>
internal static class NodeLookup
{
    /// <summary>The movable objects on the active descendants of the root, the root's own excepted.</summary>
    public static IEnumerable<MovableObject> NestedMovables(Node root)
    {
        foreach (var movable in root.GetComponentsInChildren<MovableObject>())
        {
            if (!ReferenceEquals(movable.Node, root))
            {
                yield return movable;
            }
        }
    }
}
