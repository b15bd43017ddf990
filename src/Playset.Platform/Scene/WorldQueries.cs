namespace Playset.Platform.Scene;

public sealed partial class World
{
    /// <summary>Top nodes of the loaded scenes in creation order (inactive ones too).</summary>
    public IEnumerable<Node> RootNodes() => ScenesInLoadOrder().SelectMany(static s => s.RootNodes.ToList());

    /// <summary>Every node of the loaded scenes, top nodes in order, each subtree depth-first.</summary>
    public IEnumerable<Node> AllNodes(bool includeInactive) =>
        RootNodes().SelectMany(r => r.Transform.DepthFirst(includeInactive));

    /// <summary>All components of a type in the loaded scenes, in node order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var node in AllNodes(includeInactive))
        {
            foreach (var c in node.Components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    list.Add(t);
                }
            }
        }

        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>The first active node with this name, or the node at "a/b" from an active top node ("/a/b" too).</summary>
    public Node? FindNode(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        if (!nameOrPath.Contains('/'))
        {
            return AllNodes(includeInactive: false).FirstOrDefault(n => n.Name == nameOrPath);
        }

        var trimmed = nameOrPath.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in RootNodes())
        {
            if (root.Name != rootName || !root.ActiveSelf)
            {
                continue;
            }

            var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null && found.Node.ActiveInHierarchy)
            {
                return found.Node;
            }
        }

        return null;
    }
}
