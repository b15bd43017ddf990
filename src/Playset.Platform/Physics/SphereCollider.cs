/*
 * Holds a ball in the node's local space and builds its world shape from the current transform;
 * both setters write through Reshape.
 */
using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>A ball, its radius scaled by the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    private protected override WorldShape BuildShape()
    {
        var t = Transform;
        // Radius 0.5 under scale (1, 3, 2) gives 1.5, so the ball stays round.
        return WorldShape.Sphere(t.TransformPoint(_center), _radius * MaxAbs(t.LossyScale));
    }
}
