using Playset.Platform.Scene;

namespace EngineDI.Finders;

/// <summary>
/// Finds a node by a path of node names joined by "/". A leading "/" asks for a top node of the
/// scene as the first part, otherwise the first part is the first node of that name anywhere (depth
/// first through the active top nodes, inactive descendants included). Every later part is an exact
/// direct-child name or "*", the first active child.
/// </summary>
public sealed class MaskFinder : ISceneNodeFinder
{
    public const string PathSeparator = "/";
    public const string AnyActiveMask = "*";

    /// <summary>The node at <paramref name="path"/>, searched from the top of the scene.</summary>
    public Node Find(string path)
    {
        var (rootSearch, parts) = SplitPath(path);
        var start = FindStartNode(parts[0], rootSearch);
        return FindFrom(parts.Skip(1), start);
    }

    /// <summary>The node at <paramref name="path"/> below <paramref name="from"/>; no scene-wide search.</summary>
    public Node Find(string path, Node from)
    {
        ArgumentNullException.ThrowIfNull(from);
        if (path.StartsWith(PathSeparator, StringComparison.Ordinal))
        {
            throw new ContainerException("Remove first '/' to search from definite object");
        }

        var (_, parts) = SplitPath(path);
        return FindFrom(parts, from);
    }

    private static (bool RootSearch, string[] Parts) SplitPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var rootSearch = path.StartsWith(PathSeparator, StringComparison.Ordinal);
        var rest = rootSearch ? path[1..] : path;
        var parts = rest.Split(PathSeparator);
        if (parts.Length == 0 || parts.Any(static p => p.Length == 0))
        {
            throw new ContainerException("Invalid path: " + path);
        }

        if (parts[0] == AnyActiveMask)
        {
            throw new ContainerException("Path can't start with symbol \"*\"!");
        }

        return (rootSearch, parts);
    }

    private static Node FindStartNode(string name, bool rootSearch) => rootSearch
        ? FindRootNode(name) ?? throw new ContainerException("Can't find game object \"/" + name + "\"")
        : FindNode(name) ?? throw new ContainerException("Can't find game object \"" + name + "\"");

    private static Node? FindRootNode(string name) =>
        ActiveTopNodes().FirstOrDefault(n => n.Name == name);

    private static Node? FindNode(string name) =>
        ActiveTopNodes().SelectMany(static top => top.Transform.DepthFirst(includeInactive: true)).FirstOrDefault(n => n.Name == name);

    // An inactive top node is not listed, so nothing below it is ever found.
    private static IEnumerable<Node> ActiveTopNodes() =>
        World.Current?.RootNodes().Where(static n => n.ActiveSelf && !n.IsDestroyed) ?? [];

    private static Node FindFrom(IEnumerable<string> parts, Node start)
    {
        var current = start;
        foreach (var part in parts)
        {
            var next = part == AnyActiveMask ? FirstActiveChild(current) : ChildNamed(current, part);
            current = next ?? throw new ContainerException("Can't find game object \"" + GetFullPath(current) + PathSeparator + part + "\"");
        }

        return current;
    }

    private static Node? FirstActiveChild(Node node)
    {
        foreach (var child in node.Transform.Children)
        {
            if (!child.IsDestroyed && child.Node.ActiveInHierarchy)
            {
                return child.Node;
            }
        }

        return null;
    }

    private static Node? ChildNamed(Node node, string name)
    {
        foreach (var child in node.Transform.Children)
        {
            if (!child.IsDestroyed && child.Node.Name == name)
            {
                return child.Node;
            }
        }

        return null;
    }

    /// <summary>"/" before each name from the top down: a top node UI with a child Canvas gives "/UI/Canvas".</summary>
    internal static string GetFullPath(Node node)
    {
        var names = new List<string>();
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.Node.Name);
        }

        names.Reverse();
        return PathSeparator + string.Join(PathSeparator, names);
    }
}
