/*
 * Binds a component to one node and forwards tag, transform, lookup and message calls to it, so
 * they answer for the whole node. AttachTo must run first: until then Node throws, and the
 * forwarding members with it, while IsDestroyed reads true.
 */
namespace Playset.Platform.Scene;

/// <summary>A piece of data or behaviour attached to one <see cref="Scene.Node"/>.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized]
    private Node? _node;

    /// <summary>
    /// Kept apart from the node's own state because a component can be destroyed while its node
    /// lives on.
    /// </summary>
    [NonSerialized]
    private bool _destroyed;

    /// <summary>The node this component sits on.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    public Transform Transform => Node.Transform;

    /// <summary>The node's name; components have no name of their own.</summary>
    public override string Name
    {
        // Reads the field rather than Node, so ToString on an unattached component doesn't throw.
        get => _node?.Name ?? string.Empty;
        // Renames the node, and so changes the name its other components report.
        set => Node.Name = value;
    }

    public string Tag => Node.Tag;

    /// <summary>Destroyed itself, or its node was.</summary>
    public override bool IsDestroyed => _destroyed || _node is null || _node.IsDestroyed;

    internal void AttachTo(Node node) => _node = node;

    /// <summary>
    /// Leaves _node set, because Destruction.DestroyComponent still reads Node after this call to
    /// remove the component from it.
    /// </summary>
    internal void MarkDestroyed() => _destroyed = true;

    public bool CompareTag(string tag) => Node.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public Component? GetComponent(Type type) => Node.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => Node.TryGetComponent(out component);

    public List<T> GetComponents<T>()
        where T : class => Node.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Node.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Node.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => Node.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null) => Node.SendMessage(methodName, argument);
}
