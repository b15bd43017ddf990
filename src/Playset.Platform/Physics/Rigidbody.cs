using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// Makes its node and the colliders below it one moving body. A dynamic body falls under gravity and
/// stops on solid colliders; a kinematic one moves only when code moves it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>World units per second; kept at zero while kinematic.</summary>
    public Vector3 Velocity { get; set; }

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

    /// <summary>The enabled solid colliders that move with this body (those whose nearest body is this one).</summary>
    public List<Collider> GetBodyColliders()
    {
        var list = new List<Collider>();
        foreach (var collider in Node.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsTrigger && collider.IsActiveAndEnabled && ReferenceEquals(collider.AttachedRigidbody, this))
            {
                list.Add(collider);
            }
        }

        return list;
    }

    protected internal override void OnEnable() => World.Current?.Module<PhysicsWorld>().Add(this);

    protected internal override void OnDisable() => World.Current?.TryGetModule<PhysicsWorld>()?.Remove(this);
}
