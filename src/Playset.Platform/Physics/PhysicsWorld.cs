using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// The physics of one world: its enabled colliders and bodies, the layer-collision switches, the body
/// step (inside each fixed step) and the trigger pass (after the behaviours' fixed steps). Colliders
/// live in a bounding-volume tree that follows them as their nodes move; resting bodies sleep.
/// </summary>
public sealed class PhysicsWorld : WorldModule
{
    private readonly OrderedSet<Collider> _colliders = new();
    private readonly OrderedSet<Rigidbody> _bodies = new();
    private readonly List<Collider> _moved = new();
    private readonly AabbTree _tree = new();

    // The triggers alone, so a collider that is none meets only them: a heap of plain colliders in one place never pairs up.
    private readonly AabbTree _triggerTree = new();
    private readonly uint[] _ignored = new uint[32];
    private readonly uint[] _ignoredAtLastStep = new uint[32];
    private readonly TriggerTracker _triggers;
    private static int s_membershipVersion;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private long _nextSequence;

    public PhysicsWorld()
    {
        Queries = new PhysicsQueries(this);
        _triggers = new TriggerTracker(this);
    }

    /// <summary>Every query (rays, overlaps, sweeps) goes through here.</summary>
    public PhysicsQueries Queries { get; }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            WakeAll();
        }
    }

    /// <summary>Whether queries that do not say otherwise meet triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal IReadOnlyCollection<Collider> Colliders => _colliders;

    /// <summary>Counts colliders joining or leaving any world and trigger flags switching, for caches of who belongs to a body.</summary>
    internal static int MembershipVersion => Volatile.Read(ref s_membershipVersion);

    internal IReadOnlyCollection<Rigidbody> Bodies => _bodies;

    /// <summary>The trigger pass's work: pairs whose boxes meet, and those of them that overlap and count.</summary>
    internal (int Meeting, int Inside) TriggerPairs => (_triggers.PairsMeeting, _triggers.PairsInside);

    /// <summary>The broad phase, brought up to date with every collider's pose.</summary>
    internal AabbTree Tree
    {
        get
        {
            Sync();
            return _tree;
        }
    }

    /// <summary>The triggers' broad phase, brought up to date like <see cref="Tree"/>.</summary>
    internal AabbTree TriggerTree
    {
        get
        {
            Sync();
            return _triggerTree;
        }
    }

    /// <summary>Switches collisions, sweeps and triggers between two layers off (or back on).</summary>
    /// <summary>
    /// Sleeping bodies wake at the next body step if the switches then differ from the last step's: the
    /// drop's sweeps switch pairs and put them back many times a frame, and must not wake the room.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        SetBit(layerA, layerB, ignore);
        SetBit(layerB, layerA, ignore);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_ignored[layerA] & (1u << layerB)) != 0;
    }

    internal bool LayersCollide(int layerA, int layerB) =>
        (_ignored[layerA & 31] & (1u << (layerB & 31))) == 0;

    /// <summary>The layers switched off against <paramref name="layer"/>, one bit each.</summary>
    internal uint LayerSwitchesOf(int layer) => _ignored[layer & 31];

    internal bool LayerSwitchesEqual(uint[] switches) => _ignored.AsSpan().SequenceEqual(switches);

    internal void CopyLayerSwitches(uint[] into) => _ignored.CopyTo(into, 0);

    internal void Add(Collider collider)
    {
        if (collider.Proxy >= 0)
        {
            return;
        }

        collider.JoinWorld(this);
        collider.Sequence = _nextSequence++;
        collider.Proxy = _tree.Insert(collider.Bounds, collider);
        _colliders.Add(collider);
        Interlocked.Increment(ref s_membershipVersion);
        TriggerChanged(collider);
        collider.AttachedRigidbody?.WakeUp();
    }

    internal void Remove(Collider collider)
    {
        if (collider.Proxy < 0)
        {
            return;
        }

        _tree.Remove(collider.Proxy);
        collider.Proxy = -1;
        Interlocked.Increment(ref s_membershipVersion);
        if (collider.TriggerProxy >= 0)
        {
            _triggerTree.Remove(collider.TriggerProxy);
            collider.TriggerProxy = -1;
        }

        collider.Pending = false;
        collider.LeaveWorld();
        _colliders.Remove(collider);
        _triggers.Changed(collider);
        collider.AttachedRigidbody?.WakeUp();
    }

    internal void Add(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
            body.WakeUp();
        }
    }

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    /// <summary>Queues the collider's leaf to follow it before the next query or pass.</summary>
    internal void ColliderMoved(Collider collider)
    {
        if (!collider.Pending && collider.Proxy >= 0)
        {
            collider.Pending = true;
            _moved.Add(collider);
        }
    }

    /// <summary>The trigger pass looks for the collider's overlaps again: it moved, changed or switched its trigger flag.</summary>
    internal void TriggerChanged(Collider collider)
    {
        if (collider.Proxy >= 0 && collider.IsTrigger != collider.TriggerProxy >= 0)
        {
            Interlocked.Increment(ref s_membershipVersion);
            if (collider.IsTrigger)
            {
                collider.TriggerProxy = _triggerTree.Insert(collider.Bounds, collider);
            }
            else
            {
                _triggerTree.Remove(collider.TriggerProxy);
                collider.TriggerProxy = -1;
            }
        }

        _triggers.Changed(collider);
    }

    /// <summary>Moves the leaves of the colliders that moved since the last query.</summary>
    internal void Sync()
    {
        // Reading a bounds may move a parent's watcher; index by count so late arrivals are taken too.
        for (var i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            if (collider.Pending && collider.Proxy >= 0)
            {
                collider.Pending = false;
                var bounds = collider.Bounds;
                _tree.Move(collider.Proxy, bounds);
                if (collider.TriggerProxy >= 0)
                {
                    _triggerTree.Move(collider.TriggerProxy, bounds);
                }
            }
        }

        _moved.Clear();
        _tree.RebuildIfWorn();
        _triggerTree.RebuildIfWorn();
    }

    protected internal override void Attach()
    {
        World.AddStepper(FrameStage.Physics, StepBodies);
        World.AddStepper(FrameStage.AfterFixedStep, StepTriggers);
    }

    /// <summary>The trigger pass of one fixed step.</summary>
    internal void StepTriggers() => _triggers.Step();

    /// <summary>
    /// One fixed step of every awake dynamic body: gravity, then a move that stops at the first solid
    /// contact. A body that landed and no longer moves sleeps until it is moved, pushed or its support goes.
    /// </summary>
    internal void StepBodies()
    {
        WakeAllWhenLayerRulesChanged();
        var dt = Time.FixedDeltaTime;
        foreach (var body in _bodies.ToArray())
        {
            if (!NeedsStep(body))
            {
                continue;
            }

            body.WakeUp();
            body.StopWatching();
            body.StepVelocity = MoveToFirstContact(body, Accelerated(body, dt), dt);
        }
    }

    /// <summary>A changed layer rule may free or block any body, so every one is stepped again.</summary>
    private void WakeAllWhenLayerRulesChanged()
    {
        if (!_ignored.AsSpan().SequenceEqual(_ignoredAtLastStep))
        {
            _ignored.CopyTo(_ignoredAtLastStep, 0);
            WakeAll();
        }
    }

    /// <summary>Kinematic bodies keep no step velocity; a sleeper whose support stayed is left alone.</summary>
    private static bool NeedsStep(Rigidbody body)
    {
        if (body.IsKinematic)
        {
            body.StepVelocity = Vector3.Zero;
            return false;
        }

        return body.IsActiveAndEnabled && !(body.IsSleeping && !body.SupportChanged());
    }

    private Vector3 Accelerated(Rigidbody body, float dt) =>
        body.UseGravity ? body.Velocity + Gravity * dt : body.Velocity;

    /// <summary>Moves the body along one step of its velocity up to the first solid contact; returns the velocity it keeps.</summary>
    private Vector3 MoveToFirstContact(Rigidbody body, Vector3 velocity, float dt)
    {
        const float skin = 0.001f;
        const float restDistance = 1e-4f;
        var motion = velocity * dt;
        var length = motion.Length();
        if (length <= 1e-7f)
        {
            return velocity;
        }

        var direction = motion / length;
        if (!Queries.Sweep(body, direction, length, TriggerQuery.Ignore, out var hit))
        {
            body.FreeToMove();
            body.Position += motion;
            return velocity;
        }

        var moved = MathF.Max(0f, hit.Distance - skin);
        if (hit.Normal.Y > 0.5f && moved < restDistance)
        {
            // At rest on what it stands on. No write of a move this small: a write would
            // tell the bodies resting on this one that their support moved.
            body.Sleep(hit.Collider);
            return Vector3.Zero;
        }

        if (moved < restDistance && body.BlockedAtOnce())
        {
            // Pinned against a steep contact (an edge, a slope it cannot slide down) for
            // several steps without moving: it rests there instead of being swept again
            // every step while gravity piles up a velocity it can never use.
            body.Sleep(hit.Collider);
            return Vector3.Zero;
        }

        if (moved >= restDistance)
        {
            body.FreeToMove();
        }

        body.Position += direction * moved;
        return ContactResponse(velocity, hit.Normal);
    }

    /// <summary>Landed on something it can stand on: it rests, no tumbling or sliding; against a wall it slides along.</summary>
    private static Vector3 ContactResponse(Vector3 velocity, Vector3 normal)
    {
        if (normal.Y > 0.5f)
        {
            return Vector3.Zero;
        }

        var into = Vector3.Dot(velocity, normal);
        return into < 0f ? velocity - normal * into : velocity;
    }

    private void WakeAll()
    {
        foreach (var body in _bodies)
        {
            body.WakeUp();
        }
    }

    private void SetBit(int row, int column, bool value)
    {
        if (value)
        {
            _ignored[row] |= 1u << column;
        }
        else
        {
            _ignored[row] &= ~(1u << column);
        }
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
        }
    }
}
