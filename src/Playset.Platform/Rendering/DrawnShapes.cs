using System.Numerics;

namespace Playset.Platform.Rendering;

/// <summary>
/// Where a ray meets what renderers draw: the exact primitive shapes the desktop draws, each filling
/// the unit box of its pose (the capsule half a unit across, the cone's tip up), not the colliders
/// that stand for them.
/// </summary>
public static class DrawnShapes
{
    private const float Flat = 1e-5f;

    /// <summary>The nearest distance along the ray at which one of the renderers draws, or null.</summary>
    public static float? Along(Ray ray, IEnumerable<Renderer> renderers, int cullingMask = Layers.AllMask)
    {
        float? nearest = null;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsVisible || (cullingMask & (1 << renderer.Node.Layer)) == 0)
            {
                continue;
            }

            if (renderer is SkinnedMeshRenderer skinned)
            {
                foreach (var (part, position, rotation, scale) in skinned.PartPoses())
                {
                    nearest = Nearer(nearest, Along(ray, part.Mesh, position, rotation, scale));
                }
            }
            else if (renderer is MeshRenderer mesh)
            {
                var t = mesh.Transform;
                nearest = Nearer(nearest, Along(ray, mesh.Mesh, t.Position, t.Rotation, t.LossyScale));
            }
        }

        return nearest;
    }

    /// <summary>The distance along the ray at which one primitive, posed so, is met first, or null.</summary>
    public static float? Along(Ray ray, PrimitiveMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (mesh == PrimitiveMesh.None)
        {
            return null;
        }

        // In the shape's unit space the ray keeps its parameter: t there is distance in the world.
        var inverse = Quaternion.Inverse(rotation);
        var size = new Vector3(NotFlat(scale.X), NotFlat(scale.Y), NotFlat(scale.Z));
        var o = Vector3.Transform(ray.Origin - position, inverse) / size;
        var d = Vector3.Transform(ray.Direction, inverse) / size;
        return mesh switch
        {
            PrimitiveMesh.Cube => Box(o, d, new Vector3(0.5f)),
            PrimitiveMesh.Sphere => Ball(o, d, Vector3.Zero, 0.5f),
            PrimitiveMesh.Cylinder => Cylinder(o, d, 0.5f, 0.5f),
            PrimitiveMesh.Capsule => Nearer(Cylinder(o, d, 0.25f, 0.25f), Nearer(Ball(o, d, new Vector3(0f, 0.25f, 0f), 0.25f), Ball(o, d, new Vector3(0f, -0.25f, 0f), 0.25f))),
            PrimitiveMesh.Cone => Cone(o, d),
            PrimitiveMesh.Plane => Box(o, d, new Vector3(0.5f, Flat, 0.5f)),
            PrimitiveMesh.Quad => Box(o, d, new Vector3(0.5f, 0.5f, Flat)),
            _ => null,
        };
    }

    private static float NotFlat(float s) => MathF.Abs(s) < Flat ? (s < 0f ? -Flat : Flat) : s;

    private static float? Nearer(float? a, float? b) => a is null ? b : b is null ? a : MathF.Min(a.Value, b.Value);

    // The slab test; a ray starting inside meets it at once.
    private static float? Box(Vector3 o, Vector3 d, Vector3 half)
    {
        var enter = 0f;
        var leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var (oa, da, h) = (o[axis], d[axis], half[axis]);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > h)
                {
                    return null;
                }

                continue;
            }

            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave)
            {
                return null;
            }
        }

        return enter;
    }

    private static float? Ball(Vector3 o, Vector3 d, Vector3 centre, float radius)
    {
        var m = o - centre;
        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            return 0f;
        }

        var disc = (b * b) - (a * c);
        if (b > 0f || disc < 0f)
        {
            return null;
        }

        return (-b - MathF.Sqrt(disc)) / a;
    }

    // Upright, round in x and z: the side within its height, then the two caps.
    private static float? Cylinder(Vector3 o, Vector3 d, float radius, float halfHeight)
    {
        float? nearest = null;
        var a = (d.X * d.X) + (d.Z * d.Z);
        var b = (o.X * d.X) + (o.Z * d.Z);
        var c = (o.X * o.X) + (o.Z * o.Z) - (radius * radius);
        if (c <= 0f && MathF.Abs(o.Y) <= halfHeight)
        {
            return 0f;
        }

        if (a > 1e-12f)
        {
            var disc = (b * b) - (a * c);
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= 0f && MathF.Abs(o.Y + (t * d.Y)) <= halfHeight)
                {
                    nearest = t;
                }
            }
        }

        return Nearer(nearest, Nearer(Disc(o, d, halfHeight, radius), Disc(o, d, -halfHeight, radius)));
    }

    // The tip at the top, the base of radius one half at the bottom.
    private static float? Cone(Vector3 o, Vector3 d)
    {
        // Radius at height y is (0.5 - y) / 2: x² + z² = ((0.5 - y) / 2)².
        float? nearest = null;
        var k = 0.25f;
        var oy = 0.5f - o.Y;
        var a = (d.X * d.X) + (d.Z * d.Z) - (k * d.Y * d.Y);
        var b = (o.X * d.X) + (o.Z * d.Z) + (k * oy * d.Y);
        var c = (o.X * o.X) + (o.Z * o.Z) - (k * oy * oy);
        if (c <= 0f && o.Y is >= -0.5f and <= 0.5f)
        {
            return 0f;
        }

        if (MathF.Abs(a) > 1e-12f)
        {
            var disc = (b * b) - (a * c);
            if (disc >= 0f)
            {
                var root = MathF.Sqrt(disc);
                foreach (var t in new[] { (-b - root) / a, (-b + root) / a })
                {
                    var y = o.Y + (t * d.Y);
                    if (t >= 0f && y is >= -0.5f and <= 0.5f)
                    {
                        nearest = Nearer(nearest, t);
                    }
                }
            }
        }

        return Nearer(nearest, Disc(o, d, -0.5f, 0.5f));
    }

    private static float? Disc(Vector3 o, Vector3 d, float y, float radius)
    {
        if (MathF.Abs(d.Y) < 1e-12f)
        {
            return null;
        }

        var t = (y - o.Y) / d.Y;
        if (t < 0f)
        {
            return null;
        }

        var x = o.X + (t * d.X);
        var z = o.Z + (t * d.Z);
        return (x * x) + (z * z) <= radius * radius ? t : null;
    }
}
