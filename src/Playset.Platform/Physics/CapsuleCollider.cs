/*
 * Turns a centre, radius, height and axis in node space into a world capsule; every setter goes
 * through Reshape, so a collider in a world rebuilds its shape on the next read.
 */
using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>A pill along one local axis: <see cref="Height"/> end to end, round ends of <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Height
    {
        get => _height;
        set => Reshape(ref _height, value);
    }

    /// <summary>The local axis: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set => Reshape(ref _direction, value);
    }

    private protected override WorldShape BuildShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        // Any direction but 0 or 2 counts as y, as in the switches below.
        var axis = _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var along = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // The section stays round under uneven scale by taking the larger side scale: (2, 1, 3)
        // along y gives 3.
        var across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        var radius = _radius * across;
        // Height includes both caps: the defaults at scale 1 leave 1 - 0.5 = 0.5. Too short a
        // height gives 0, a ball, not a negative length.
        var halfLength = MathF.Max(0f, _height * along * 0.5f - radius);
        return WorldShape.Capsule(t.TransformPoint(_center), t.TransformDirection(axis), halfLength, radius);
    }
}
