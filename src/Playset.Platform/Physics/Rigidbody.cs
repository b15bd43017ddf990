using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// Makes its node and the colliders below it one moving body. A dynamic body falls under gravity and
/// stops on solid colliders; a kinematic one moves only when code moves it. A dynamic body that came
/// to rest sleeps (is not swept) until it is moved, pushed, switched, or what it rests on moves or goes.
/// </summary>
public sealed class Rigidbody : Behaviour, ITransformWatcher
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;

    [NonSerialized]
    private bool _sleeping;

    [NonSerialized]
    private Collider? _support;

    [NonSerialized]
    private int _supportRevision;

    [NonSerialized]
    private int _blockedSteps;

    // Heard of moves only while asleep: an awake body is stepped anyway, and many awake bodies on one
    // node would otherwise each hear every other one's move.
    [NonSerialized]
    private bool _watching;

    [NonSerialized]
    private List<Collider>? _ownColliders;

    [NonSerialized]
    private int _ownStructure = -1;

    [NonSerialized]
    private int _ownMembership = -1;

    /// <summary>Body steps in a row that a steep contact stopped before the body moved at all, after which it rests.</summary>
    internal const int BlockedStepsToRest = 3;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                WakeUp();
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity != value)
            {
                _useGravity = value;
                WakeUp();
            }
        }
    }

    /// <summary>World units per second; kept at zero while kinematic. Setting one wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Resting and left out of the body step until something disturbs it.</summary>
    public bool IsSleeping => _sleeping;

    /// <summary>The step's own velocity write, which must not wake the body.</summary>
    internal Vector3 StepVelocity
    {
        set => _velocity = value;
    }

    public float Mass { get; set; } = 1f;

    /// <summary>The body's world position (its node's); a query right after setting it sees the new place.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void MovePosition(Vector3 position) => Position = position;

    /// <summary>Sweeps the body's solid colliders along <paramref name="direction"/>; the nearest contact.</summary>
    public bool SweepTest(Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        var world = World.Current?.Module<PhysicsWorld>();
        if (world is null)
        {
            hit = default;
            return false;
        }

        return world.Queries.Sweep(this, direction, maxDistance, triggers, out hit);
    }

    /// <summary>Every collider the body's sweep meets, nearest first, one hit per collider.</summary>
    public RaycastHit[] SweepTestAll(Vector3 direction, float maxDistance = float.PositiveInfinity, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        var world = World.Current?.Module<PhysicsWorld>();
        return world is null ? Array.Empty<RaycastHit>() : world.Queries.SweepAll(this, direction, maxDistance, triggers).ToArray();
    }

    /// <summary>
    /// The hits of <see cref="SweepTestAll"/>, worked out as they are read, so a reader that stops early
    /// pays for fewer shape tests. Where everything stands is taken now: reading later answers the same.
    /// </summary>
    public SweepHits SweepTestNearestFirst(Vector3 direction, float maxDistance = float.PositiveInfinity, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        var world = World.Current?.Module<PhysicsWorld>();
        return world is null ? SweepHits.None : world.Queries.SweepNearestFirst(this, direction, maxDistance, triggers);
    }

    /// <summary>
    /// Prepares many sweeps of this body from where it stands now, within <paramref name="region"/>: see
    /// <see cref="BodySweeps"/>. Outside a world there is nothing to meet.
    /// </summary>
    public BodySweeps? SweepsWithin(Bounds region, TriggerQuery triggers = TriggerQuery.UseGlobal)
    {
        var world = World.Current?.Module<PhysicsWorld>();
        return world is null ? null : BodySweeps.Gather(world, this, region, triggers);
    }

    /// <summary>The enabled solid colliders that move with this body (those whose nearest body is this one).</summary>
    public List<Collider> GetBodyColliders() => new(BodyColliders());

    /// <summary>
    /// <see cref="GetBodyColliders"/> without the copy, gathered again only once components, parents or
    /// the world's colliders changed: every sweep asks, and a walk over a crowded node each time adds up.
    /// </summary>
    internal List<Collider> BodyColliders()
    {
        // Read before the walk: a change made meanwhile makes the next call walk again.
        var structure = Node.StructureVersion;
        var membership = PhysicsWorld.MembershipVersion;
        if (_ownColliders is { } cached && structure == _ownStructure && membership == _ownMembership)
        {
            return cached;
        }

        var list = _ownColliders ??= new List<Collider>();
        list.Clear();

        // A collider belongs to the first body of the nearest node that has one: a second body on a node has none.
        var colliders = ReferenceEquals(Node.GetComponent<Rigidbody>(), this) ? Node.GetComponentsInChildren<Collider>() : [];
        foreach (var collider in colliders)
        {
            if (!collider.IsTrigger && collider.IsActiveAndEnabled && ReferenceEquals(collider.AttachedRigidbody, this))
            {
                list.Add(collider);
            }
        }

        (_ownStructure, _ownMembership) = (structure, membership);
        return list;
    }

    /// <summary>Brings the body back into the body step.</summary>
    public void WakeUp()
    {
        _sleeping = false;
        _support = null;
    }

    /// <summary>Rests on <paramref name="support"/> until it, or the body, moves.</summary>
    internal void Sleep(Collider support)
    {
        _sleeping = true;
        _blockedSteps = 0;
        _support = support;
        _supportRevision = support.Revision;
        // Read the pose now: a watcher hears only of moves made after its last read.
        Transform.UpdateWorld();
        if (!_watching)
        {
            Transform.AddWatcher(this);
            _watching = true;
        }
    }

    /// <summary>The body step is about to move the awake body: from here on it needs no word of moves.</summary>
    internal void StopWatching()
    {
        if (_watching)
        {
            Transform.RemoveWatcher(this);
            _watching = false;
        }
    }

    /// <summary>Counts a body step that a steep contact stopped at once; true once that happened several steps running.</summary>
    internal bool BlockedAtOnce() => ++_blockedSteps >= BlockedStepsToRest;

    /// <summary>The body step moved the body (or nothing stood in its way).</summary>
    internal void FreeToMove() => _blockedSteps = 0;

    /// <summary>Whether what the sleeping body rests on moved, changed or left the world.</summary>
    internal bool SupportChanged() =>
        _support is not { } support || support.Proxy < 0 || support.IsTrigger || support.Revision != _supportRevision;

    void ITransformWatcher.TransformChanged() => WakeUp();

    protected internal override void OnEnable() => World.Current?.Module<PhysicsWorld>().Add(this);

    protected internal override void OnDisable()
    {
        StopWatching();
        WakeUp();
        World.Current?.TryGetModule<PhysicsWorld>()?.Remove(this);
    }
}
