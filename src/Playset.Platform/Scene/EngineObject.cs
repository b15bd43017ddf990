using System.Numerics;

namespace Playset.Platform.Scene;

/// <summary>
/// Base of nodes and components: a name, an identity and a destroyed state. Destruction is
/// deferred to the end of the frame; afterwards the object reads as absent through <see cref="Exists"/>.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    [NonSerialized]
    private readonly int _instanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>A number unique among the objects of this process.</summary>
    public int InstanceId => _instanceId;

    public abstract string Name { get; set; }

    /// <summary>True once the object was destroyed (at the end of the frame that asked for it).</summary>
    public abstract bool IsDestroyed { get; }

    /// <summary>The one absent-check: null and destroyed objects both count as absent.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Asks for the object to be destroyed at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (Exists(obj))
        {
            World.RequestDestroy(obj!, 0f);
        }
    }

    /// <summary>Asks for the object to be destroyed after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (Exists(obj))
        {
            World.RequestDestroy(obj!, delaySeconds);
        }
    }

    /// <summary>Destroys the object now; for code that must not wait for the frame's end.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (Exists(obj))
        {
            Destruction.DestroyNow(obj!);
        }
    }

    /// <summary>Keeps a top node (and its subtree) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var node = obj switch
        {
            Node n => n,
            Component c => c.Node,
            _ => null,
        };
        if (node is not null && World.Current is { } world)
        {
            world.MoveToPersistentScene(node.Transform.Root.Node);
        }
    }

    /// <summary>A deep copy of a node or of the node a component sits on, named name + "(Clone)".</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : EngineObject
    {
        var source = NodeOf(original);
        var copy = NodeCloner.Clone(source, out var map);
        Place(copy, parent, worldPositionStays ? source.Transform.Position : null, worldPositionStays ? source.Transform.Rotation : null);
        return (T)map[original];
    }

    /// <summary>A deep copy placed at a world pose, under <paramref name="parent"/> when given.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var source = NodeOf(original);
        var copy = NodeCloner.Clone(source, out var map);
        Place(copy, parent, position, rotation);
        return (T)map[original];
    }

    private static Node NodeOf(EngineObject original)
    {
        ArgumentNullException.ThrowIfNull(original);

        // A destroyed tree has no components left to copy: say so rather than hand back a husk.
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"'{original.Name}' ({original.GetType().Name}) was destroyed and cannot be copied", nameof(original));
        }

        return original switch
        {
            Node n => n,
            Component c => c.Node,
            _ => throw new ArgumentException("Only nodes and components can be instantiated", nameof(original)),
        };
    }

    private static void Place(Node copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        copy.Name += "(Clone)";
        if (parent is not null)
        {
            copy.Transform.SetParentDetached(parent);
        }

        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            copy.Transform.Rotation = r;
        }

        if (parent is null)
        {
            World.Current?.ActiveScene?.AddRoot(copy);
        }
        else
        {
            Lifecycle.OnAttached(copy);
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
