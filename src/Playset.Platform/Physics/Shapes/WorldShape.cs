using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// A collider's shape placed in the world, scale applied: a box (centre, rotation, half extents), a
/// sphere (centre, radius) or a capsule (a segment of half length <see cref="HalfLength"/> along
/// <see cref="Axis"/>, swollen by the radius).
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 HalfExtents;
    public readonly float Radius;
    public readonly Vector3 Axis;
    public readonly float HalfLength;

    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, Vector3 axis, float halfLength)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        Axis = axis;
        HalfLength = halfLength;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), 0f, Vector3.UnitY, 0f);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, new Vector3(radius), MathF.Abs(radius), Vector3.UnitY, 0f);

    public static WorldShape Capsule(Vector3 center, Vector3 axis, float halfLength, float radius) =>
        new(ShapeKind.Capsule, center, Quaternion.Identity, Vector3.Zero, MathF.Abs(radius), Vector3.Normalize(axis), MathF.Max(0f, halfLength));

    public Vector3 SegmentStart => Center - Axis * HalfLength;

    public Vector3 SegmentEnd => Center + Axis * HalfLength;

    public bool SameAs(in WorldShape other) =>
        Kind == other.Kind && Center == other.Center && Rotation == other.Rotation && HalfExtents == other.HalfExtents
        && Radius == other.Radius && Axis == other.Axis && HalfLength == other.HalfLength;

    public WorldShape Translated(Vector3 offset) => new(Kind, Center + offset, Rotation, HalfExtents, Radius, Axis, HalfLength);

    /// <summary>How far the surface lies out from the core: the radius of a sphere or capsule, none for a box.</summary>
    public float Margin => Kind == ShapeKind.Box ? 0f : Radius;

    /// <summary>The shape without its margin: a sphere's centre, a capsule's segment, a box itself.</summary>
    public WorldShape Core() => Kind == ShapeKind.Box ? this : new(Kind, Center, Rotation, Kind == ShapeKind.Sphere ? Vector3.Zero : HalfExtents, 0f, Axis, HalfLength);

    /// <summary>The radius of a ball about <see cref="Center"/> that holds the whole shape.</summary>
    public float BoundingRadius => Kind switch
    {
        ShapeKind.Box => HalfExtents.Length(),
        ShapeKind.Capsule => HalfLength + Radius,
        _ => Radius,
    };

    public Bounds Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                var e = new Vector3(
                    MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                    MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                    MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
                return new Bounds(Center, e * 2f);
            case ShapeKind.Sphere:
                return new Bounds(Center, new Vector3(Radius * 2f));
            default:
                var half = Vector3.Abs(Axis * HalfLength) + new Vector3(Radius);
                return new Bounds(Center, half * 2f);
        }
    }
}
