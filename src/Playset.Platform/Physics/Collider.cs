using System.Numerics;
using Playset.Platform.Physics.Shapes;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// A solid or trigger shape on a node. Only enabled colliders on active nodes of the live scenes take
/// part in queries, bodies and triggers.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and is passed through by bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's world box.</summary>
    public Bounds Bounds => Shape().Bounds();

    /// <summary>The body this collider moves with: the nearest rigid body on its node or above, or null.</summary>
    public Rigidbody? AttachedRigidbody => Node.GetComponentInParent<Rigidbody>(includeInactive: true);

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

    internal abstract WorldShape Shape();

    protected internal override void OnEnable() => World.Current?.Module<PhysicsWorld>().Add(this);

    protected internal override void OnDisable() => World.Current?.TryGetModule<PhysicsWorld>()?.Remove(this);

    /// <summary>The largest absolute scale of the node, for round shapes.</summary>
    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
