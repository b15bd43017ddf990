using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>One contact of a ray or sweep: the collider met, where, its outward normal and how far along.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The collider's node.</summary>
    public Node Node => Collider.Node;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    internal RaycastHit WithDistance(float distance) => new(Collider, Point, Normal, distance);
}
