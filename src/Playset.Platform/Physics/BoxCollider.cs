using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>A box, in the node's local space, scaled and turned with the node.</summary>
public class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape Shape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, Size * 0.5f * t.LossyScale);
    }
}
