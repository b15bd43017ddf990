using Playset.Platform.Scene;

namespace Korvo.Engine.Extensions;

/// <summary>Component, child, path, name and layer shorthands on scene nodes.</summary>
public static class SceneNodeExtensions
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>The node's first component of kind T, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Node node)
        where T : Component, new()
        => node.GetComponent<T>() ?? node.AddComponent<T>();

    /// <summary>Whether the node itself carries a component of kind T.</summary>
    public static bool HasComponent<T>(this Node node)
        where T : class
        => node.GetComponent<T>() is not null;

    /// <summary>The named child's first component of kind T; inactive children are found alike.</summary>
    public static T? FindComponentInChildren<T>(this Node node, string name, bool includeInactive = false)
        where T : class
    {
        _ = includeInactive; // the child lookup finds inactive children too
        return node.FindChild(name)?.GetComponent<T>();
    }

    /// <summary>The direct children in order; the count is read again at every step.</summary>
    public static IEnumerable<Node> GetChildren(this Node node) => node.Transform.GetChildren().Select(static t => t.Node);

    /// <summary>The direct child of that name (or the node at a relative path), or null.</summary>
    public static Node? FindChild(this Node node, string name) => node.Transform.Find(name)?.Node;

    /// <summary>The child of that name, else the first match in each child's subtree in order; the node itself is not tested.</summary>
    public static Node? FindChildRecoursively(this Node node, string name) => node.Transform.FindChildByName(name)?.Node;

    /// <summary>The node's path from below <paramref name="start"/> (the scene root when null).</summary>
    public static string GetPath(this Node node, Node? start = null) => node.Transform.GetScenePathForObject(start?.Transform);

    /// <summary>The name cut before the first "(Clone)": the name of the template the node was made from.</summary>
    public static string GetTemplateName(this Node node)
    {
        var index = node.Name.IndexOf(CloneSuffix, StringComparison.Ordinal);
        return index < 0 ? node.Name : node.Name[..index];
    }

    /// <summary>Each direct child's first component of kind T, for the children that have one.</summary>
    public static T[] GetChildrenComponents<T>(this Node node)
        where T : class
        => node.GetChildren().Select(static c => c.GetComponent<T>()).OfType<T>().ToArray();

    /// <summary>Sets the layer of the node and its whole hierarchy, inactive nodes included.</summary>
    public static void SetLayerRecursively(this Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.GetChildren())
        {
            child.SetLayerRecursively(layer);
        }
    }
}
