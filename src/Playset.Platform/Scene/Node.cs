namespace Playset.Platform.Scene;

/// <summary>
/// A scene node: a name, tag, layer and active flag, a <see cref="Scene.Transform"/> that places it in
/// the hierarchy, and an ordered list of components (the transform first).
/// </summary>
public sealed class Node : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private ComponentIndex? _index;
    private string _name;
    private bool _activeSelf = true;
    private bool _destroyed;
    private int _layer;

    /// <summary>A new active node; at run time it joins the active scene as a top node.</summary>
    public Node(string name = "Node")
        : this(name, joinActiveScene: true)
    {
    }

    internal Node(string name, bool joinActiveScene)
    {
        _name = name;
        Transform = new Transform();
        Transform.AttachTo(this);
        _components.Add(Transform);
        if (joinActiveScene && World.Current?.ActiveScene is { } scene)
        {
            scene.AddRoot(this);
        }
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>
    /// The content file this node was described in ("Resources/Props/Cup.json"), kept by copies;
    /// null for nodes made by code. Error messages use it to say which file is wrong.
    /// </summary>
    public string? ContentFile { get; internal set; }

    /// <summary>Collision layer index, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                LayerVersion++;
            }
        }
    }

    /// <summary>Counts layer changes of nodes in the process, so what depends on layers can be kept until the next one.</summary>
    internal static int LayerVersion { get; private set; }

    public Transform Transform { get; }

    /// <summary>
    /// Counts changes of hierarchy and components in the process, so look-ups up the parent chain can be
    /// cached until the next one.
    /// </summary>
    internal static int StructureVersion { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all of its parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.Node._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public override bool IsDestroyed => _destroyed;

    /// <summary>The loaded scene the node belongs to, or null for templates and detached copies.</summary>
    public LoadedScene? Scene => Transform.Root.Node.OwnerScene;

    internal LoadedScene? OwnerScene { get; set; }

    /// <summary>True while the node lives in a loaded scene of the running world.</summary>
    internal bool IsLive => Scene is { IsLoaded: true };

    /// <summary>Set while the node's destruction runs its handlers.</summary>
    internal bool IsBeingDestroyed { get; set; }

    public IReadOnlyList<Component> Components => _components;

    internal void MarkDestroyed() => _destroyed = true;

    internal void SetActiveRaw(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive && IsLive)
        {
            if (isActive)
            {
                Lifecycle.Activate(this);
            }
            else
            {
                Lifecycle.Deactivate(this);
            }
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>()
        where T : Component, new()
        => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.FullName} is not a component that can be added", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AddComponentInstance(component);
        if (IsLive && ActiveInHierarchy && component is Behaviour behaviour)
        {
            Lifecycle.ActivateBehaviour(behaviour);
        }

        return component;
    }

    /// <summary>Adds a created component without running its life cycle (loading and cloning).</summary>
    internal void AddComponentInstance(Component component)
    {
        component.AttachTo(this);
        _components.Add(component);
        _index?.Appended(component);
        StructureVersion++;
    }

    internal void RemoveComponentInstance(Component component)
    {
        _components.Remove(component);
        _index = null;
        StructureVersion++;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in Candidates(typeof(T)))
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Candidates(type))
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Looks a component up by its type's short or full name.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var c in _components)
        {
            var t = c.GetType();
            if (!c.IsDestroyed && (t.Name == typeName || t.FullName == typeName))
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        AddComponentsTo(list);
        return list;
    }

    /// <summary>This node first, then its children depth-first; inactive subtrees only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var node in Transform.DepthFirst(includeInactive))
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var node in Transform.DepthFirst(includeInactive))
        {
            node.AddComponentsTo(list);
        }

        return list;
    }

    /// <summary>This node, then its parents upwards; inactive nodes only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Node.ActiveInHierarchy)
            {
                continue;
            }

            if (t.Node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.Node.ActiveInHierarchy)
            {
                t.Node.AddComponentsTo(list);
            }
        }

        return list;
    }

    /// <summary>Appends this node's live components that are <typeparamref name="T"/>, in order.</summary>
    private void AddComponentsTo<T>(List<T> list)
        where T : class
    {
        foreach (var c in Candidates(typeof(T)))
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
    }

    /// <summary>Every component that may be a <paramref name="type"/>: all of a small node's, a crowded node's from its index.</summary>
    private List<Component> Candidates(Type type)
    {
        if (_components.Count < ComponentIndex.MinComponents)
        {
            return _components;
        }

        return (_index ??= new ComponentIndex(_components)).Of(type);
    }

    /// <summary>
    /// Calls the method <paramref name="methodName"/> on every component of this node that has one
    /// taking no argument or one argument; no receiver is required.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null) =>
        MessageDispatcher.Send(this, methodName, argument);

    /// <summary>SendMessage to this node and every node below it.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        foreach (var node in Transform.DepthFirst(includeInactive: false).ToList())
        {
            MessageDispatcher.Send(node, methodName, argument);
        }
    }

    /// <summary>The first active node of the loaded scenes with this name, or "a/b" path from a top node.</summary>
    public static Node? Find(string nameOrPath) => World.Current?.FindNode(nameOrPath);

    public static Node? FindWithTag(string tag) => World.Current?.AllNodes(includeInactive: false).FirstOrDefault(n => n.CompareTag(tag));

    public static List<Node> FindAllWithTag(string tag) =>
        World.Current?.AllNodes(includeInactive: false).Where(n => n.CompareTag(tag)).ToList() ?? new List<Node>();
}
