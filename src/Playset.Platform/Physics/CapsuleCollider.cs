using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>A pill along one local axis: <see cref="Height"/> end to end, round ends of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>The local axis: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction { get; set; } = 1;

    internal override WorldShape Shape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var along = Direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        var across = Direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        var radius = Radius * across;
        var halfLength = MathF.Max(0f, Height * along * 0.5f - radius);
        return WorldShape.Capsule(t.TransformPoint(Center), t.TransformDirection(axis), halfLength, radius);
    }
}
