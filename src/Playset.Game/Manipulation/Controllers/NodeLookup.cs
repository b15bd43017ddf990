using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// The few scene-node look-ups the movable objects need, kept private here until the engine
/// toolkit's node extensions take their place.
/// </summary>
internal static class NodeLookup
{
    /// <summary>The direct child of exactly that name, or null.</summary>
    public static Node? FindChild(Node parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.Node.Name == name)
            {
                return child.Node;
            }
        }

        return null;
    }

    /// <summary>The first node of that name anywhere below the parent, depth-first, inactive ones included.</summary>
    public static Node? FindChildByName(Node parent, string name)
    {
        foreach (var node in parent.Transform.DepthFirst(includeInactive: true))
        {
            if (!ReferenceEquals(node, parent) && node.Name == name)
            {
                return node;
            }
        }

        return null;
    }

    public static void SetLayerRecursively(Node node, int layer)
    {
        foreach (var n in node.Transform.DepthFirst(includeInactive: true))
        {
            n.Layer = layer;
        }
    }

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
