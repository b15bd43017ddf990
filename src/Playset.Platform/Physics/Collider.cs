using System.Numerics;
using Playset.Platform.Physics.Shapes;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// A solid or trigger shape on a node. Only enabled colliders on active nodes of the live scenes take
/// part in queries, bodies and triggers.
/// </summary>
public abstract class Collider : Behaviour, ITransformWatcher
{
    // The world shape is kept while the collider is in a world, which hears of every move of its node
    // (or a parent); outside a world it is built afresh on each read.
    [NonSerialized]
    private WorldShape _shape;

    [NonSerialized]
    private Bounds _bounds;

    [NonSerialized]
    private bool _shapeCurrent;

    [NonSerialized]
    private PhysicsWorld? _world;

    [NonSerialized]
    private Rigidbody? _body;

    [NonSerialized]
    private int _bodyVersion = -1;

    // The broad-phase bookkeeping belongs to this instance: a copy starts outside every world.
    [NonSerialized]
    private int _proxy = -1;

    [NonSerialized]
    private int _triggerProxy = -1;

    [NonSerialized]
    private long _sequence;

    [NonSerialized]
    private int _revision;

    [NonSerialized]
    private bool _pending;

    [NonSerialized]
    private bool _triggerQueued;

    [NonSerialized]
    private HashSet<int>? _triggerPairs;

    [NonSerialized]
    private int _triggerVisitedPass;

    [NonSerialized]
    private Behaviour[]? _triggerListeners;

    [NonSerialized]
    private bool _hearsTriggerStay;

    [NonSerialized]
    private int _listenersVersion;

    private bool _isTrigger;

    // Set while the thing it belongs to is held (a seated character's hat): a copy starts without it.
    [NonSerialized]
    private bool _pointerPassesThrough;

    /// <summary>
    /// A trigger that is only a box for what is let go over it (a character's hat place): the pointer
    /// passes through it even where the thing it belongs to answers taps.
    /// </summary>
    public bool PointerPassesThrough
    {
        get => _pointerPassesThrough;
        set => _pointerPassesThrough = value;
    }

    // Set by whoever knows what the collider stands for on screen: a copy starts without it.
    [NonSerialized]
    private Func<Ray, float?>? _drawnAlong;

    /// <summary>
    /// Where along a ray the thing this collider stands for is drawn, null where the ray meets none of
    /// it; unset for a collider that stands for no drawing. The pointer takes such a box only where
    /// its thing is drawn: elsewhere another thing drawn under the pointer comes first.
    /// </summary>
    public Func<Ray, float?>? DrawnAlong
    {
        get => _drawnAlong;
        set => _drawnAlong = value;
    }

    /// <summary>A trigger reports overlaps and is passed through by bodies.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                _world?.TriggerChanged(this);
            }
        }
    }

    /// <summary>The shape's world box.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    /// <summary>The body this collider moves with: the nearest rigid body on its node or above, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (_bodyVersion != Node.StructureVersion || _body is { IsDestroyed: true })
            {
                _body = Node.GetComponentInParent<Rigidbody>(includeInactive: true);
                _bodyVersion = Node.StructureVersion;
            }

            return _body;
        }
    }

    /// <summary>The leaf in its world's broad phase, or -1 while out of it.</summary>
    internal int Proxy
    {
        get => _proxy;
        set => _proxy = value;
    }

    /// <summary>The leaf in its world's tree of triggers, or -1 while it is no trigger or out of the world.</summary>
    internal int TriggerProxy
    {
        get => _triggerProxy;
        set => _triggerProxy = value;
    }

    /// <summary>When it joined its world: queries answer in this order, as a plain list of colliders would.</summary>
    internal long Sequence
    {
        get => _sequence;
        set => _sequence = value;
    }

    /// <summary>Counts the moves and shape changes its world heard of; a body resting on it wakes when it changes.</summary>
    internal int Revision => _revision;

    /// <summary>Queued for its broad-phase leaf to follow it.</summary>
    internal bool Pending
    {
        get => _pending;
        set => _pending = value;
    }

    /// <summary>Waiting for the trigger pass to look around it again.</summary>
    internal bool TriggerQueued
    {
        get => _triggerQueued;
        set => _triggerQueued = value;
    }

    /// <summary>The trigger pass's pairs this collider is a side of (their slots); a set, as a trigger over a heap has thousands.</summary>
    internal HashSet<int> TriggerPairs => _triggerPairs ??= new HashSet<int>();

    /// <summary>The trigger pass that last looked around it.</summary>
    internal int TriggerVisitedPass
    {
        get => _triggerVisitedPass;
        set => _triggerVisitedPass = value;
    }

    /// <summary>The behaviours that hear of this collider's trigger overlaps (its node's, then its body's).</summary>
    internal Behaviour[] TriggerListeners
    {
        get
        {
            RefreshListeners();
            return _triggerListeners!;
        }
    }

    /// <summary>Whether any of <see cref="TriggerListeners"/> hears of each step of an overlap.</summary>
    internal bool HearsTriggerStay
    {
        get
        {
            RefreshListeners();
            return _hearsTriggerStay;
        }
    }

    /// <summary>Where the ray first meets this collider, if within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        if (ShapeQueries.Raycast(Shape(), ray, maxDistance, out var distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeQueries.ClosestPoint(Shape(), point);

    internal WorldShape Shape()
    {
        Refresh();
        return _shape;
    }

    /// <summary>The shape in world space from the node's pose as it is now.</summary>
    private protected abstract WorldShape BuildShape();

    /// <summary>Called by the size, centre and axis setters: the world shape has to be built again.</summary>
    private protected void ShapeChanged()
    {
        if (_world is null)
        {
            return;
        }

        _shapeCurrent = false;
        _revision++;
        _world.ColliderMoved(this);
        _world.TriggerChanged(this);
    }

    /// <summary>Sets a size, centre, radius or axis of the shape, which then has to be built again.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }

    void ITransformWatcher.TransformChanged() => ShapeChanged();

    internal void JoinWorld(PhysicsWorld world)
    {
        _world = world;
        _shapeCurrent = false;
        Transform.AddWatcher(this);
    }

    internal void LeaveWorld()
    {
        Transform.RemoveWatcher(this);
        _world = null;
        _shapeCurrent = false;
        _revision++;
    }

    protected internal override void OnEnable() => World.Current?.Module<PhysicsWorld>().Add(this);

    protected internal override void OnDisable() => World.Current?.TryGetModule<PhysicsWorld>()?.Remove(this);

    /// <summary>The largest absolute scale of the node, for round shapes.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private void RefreshListeners()
    {
        if (_triggerListeners is null || _listenersVersion != Node.StructureVersion)
        {
            _triggerListeners = TriggerMessages.FindListeners(this, out _hearsTriggerStay);
            _listenersVersion = Node.StructureVersion;
        }
    }

    private void Refresh()
    {
        if (_shapeCurrent)
        {
            return;
        }

        _shape = BuildShape();
        _bounds = _shape.Bounds();
        // Building read the pose, so the next move is heard; outside a world nobody would tell us.
        _shapeCurrent = _world is not null;
    }
}
