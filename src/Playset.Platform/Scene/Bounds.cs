using System.Numerics;
using System.Runtime.Intrinsics;

namespace Playset.Platform;

/// <summary>An axis-aligned box in world space: centre and half extents.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; set; }

    /// <summary>Half the size on each axis.</summary>
    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to take in <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other)
    {
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        this = FromMinMax(min, max);
    }

    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(Center - other.Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>The distance along the ray to where it enters the box (0 when it starts inside), or null.</summary>
    public readonly float? IntersectRay(Ray ray) =>
        RayEntry(ray.Origin, ray.Direction, Min, Max, float.PositiveInfinity, out var entry) ? entry : null;

    /// <summary>The distance along the ray to where it leaves the box, or null when it never meets it.</summary>
    public readonly float? RayExit(Ray ray) =>
        new RaySlab(ray.Origin, ray.Direction, float.PositiveInfinity).Crosses(Min.AsVector128(), Max.AsVector128(), out _, out var exit) ? exit : null;

    /// <summary>
    /// The slab test: whether the ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// enters the box <paramref name="min"/>..<paramref name="max"/> within <paramref name="maxDistance"/>,
    /// and where (0 when it starts inside).
    /// </summary>
    internal static bool RayEntry(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance, out float entry) =>
        new RaySlab(origin, direction, maxDistance).Enters(min, max, out entry);

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
