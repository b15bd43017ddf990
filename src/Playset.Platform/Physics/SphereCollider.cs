using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>A ball, its radius scaled by the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override WorldShape Shape()
    {
        var t = Transform;
        return WorldShape.Sphere(t.TransformPoint(Center), Radius * MaxAbs(t.LossyScale));
    }
}
