namespace Playset.Platform.Scene;

/// <summary>A loaded scene: a name and its top nodes in creation order.</summary>
public sealed class LoadedScene
{
    /// <summary>Name of the scene that holds the nodes kept across single loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<Node> _roots = new();

    internal LoadedScene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Node> RootNodes => _roots;

    /// <summary>Adds a node as a top node and runs its life cycle when the scene is live.</summary>
    public void AddRoot(Node node)
    {
        var wasLive = node.IsLive;
        var wasActive = node.ActiveInHierarchy;
        node.Transform.Detach();
        AddRootRaw(node);
        Lifecycle.OnHierarchyChanged(node, wasLive, wasActive);
    }

    internal void AddRootRaw(Node node)
    {
        node.OwnerScene = this;
        if (!_roots.Contains(node))
        {
            _roots.Add(node);
        }
    }

    internal void RemoveRootRaw(Node node)
    {
        _roots.Remove(node);
        if (ReferenceEquals(node.OwnerScene, this))
        {
            node.OwnerScene = null;
        }
    }

    internal int RootIndexOf(Node node) => _roots.IndexOf(node);

    internal void SetRootIndex(Node node, int index)
    {
        if (_roots.Remove(node))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
        }
    }

    public override string ToString() => Name;
}
