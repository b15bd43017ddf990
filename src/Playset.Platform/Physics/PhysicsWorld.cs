using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// The physics of one world: its enabled colliders and bodies, the layer-collision switches, the body
/// step (inside each fixed step) and the trigger pass (after the behaviours' fixed steps).
/// </summary>
public sealed class PhysicsWorld : WorldModule
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly uint[] _ignored = new uint[32];
    private TriggerTracker? _triggers;

    public PhysicsWorld()
    {
        Queries = new PhysicsQueries(this);
    }

    /// <summary>Every query (rays, overlaps, sweeps) goes through here.</summary>
    public PhysicsQueries Queries { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that do not say otherwise meet triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Switches collisions, sweeps and triggers between two layers off (or back on).</summary>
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

    internal void Add(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void Add(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    internal void Remove(Rigidbody body) => _bodies.Remove(body);

    protected internal override void Attach()
    {
        _triggers = new TriggerTracker(this);
        World.AddStepper(FrameStage.Physics, StepBodies);
        World.AddStepper(FrameStage.AfterFixedStep, StepTriggers);
    }

    /// <summary>The trigger pass of one fixed step.</summary>
    internal void StepTriggers() => _triggers?.Step();

    /// <summary>One fixed step of every dynamic body: gravity, then a move that stops at the first solid contact.</summary>
    internal void StepBodies()
    {
        const float skin = 0.001f;
        var dt = Time.FixedDeltaTime;
        foreach (var body in _bodies.ToArray())
        {
            if (body.IsKinematic || !body.IsActiveAndEnabled)
            {
                body.Velocity = body.IsKinematic ? Vector3.Zero : body.Velocity;
                continue;
            }

            var velocity = body.Velocity;
            if (body.UseGravity)
            {
                velocity += Gravity * dt;
            }

            var motion = velocity * dt;
            var length = motion.Length();
            if (length > 1e-7f)
            {
                var direction = motion / length;
                if (Queries.Sweep(body, direction, length, TriggerQuery.Ignore, out var hit))
                {
                    body.Position += direction * MathF.Max(0f, hit.Distance - skin);
                    var into = Vector3.Dot(velocity, hit.Normal);
                    if (hit.Normal.Y > 0.5f)
                    {
                        // Landed on something it can stand on: no tumbling or sliding, it rests.
                        velocity = Vector3.Zero;
                    }
                    else if (into < 0f)
                    {
                        velocity -= hit.Normal * into;
                    }
                }
                else
                {
                    body.Position += motion;
                }
            }

            body.Velocity = velocity;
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
