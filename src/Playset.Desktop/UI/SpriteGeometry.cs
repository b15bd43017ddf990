using System.Numerics;
using Playset.Platform.UI;

namespace Playset.Desktop.UI;

/// <summary>
/// The outlines of the procedural sprite shapes, centred on the origin with y up, as polygons that
/// are each star-shaped around their own centre (so a fan from the centre fills them). Compound icons
/// are several polygons.
/// </summary>
internal static class SpriteGeometry
{
    private const int ArcSteps = 8;

    public static List<Vector2[]> Polygons(SpriteShape shape, Vector2 size, float roundness)
    {
        var half = size / 2f;
        var unit = MathF.Min(half.X, half.Y);
        return shape switch
        {
            SpriteShape.Rect => [Box(Vector2.Zero, half)],
            SpriteShape.RoundedRect => [RoundedBox(half, Math.Clamp(roundness, 0f, 1f) * unit)],
            SpriteShape.Circle => [Ellipse(Vector2.Zero, half, 40)],
            SpriteShape.Star => [Star(half)],
            SpriteShape.Triangle => [[new(half.X, 0f), new(-half.X, half.Y), new(-half.X, -half.Y)]],
            SpriteShape.Arrow =>
            [
                Box(new Vector2(-half.X * 0.3f, 0f), new Vector2(half.X * 0.7f, half.Y * 0.28f)),
                [new(half.X, 0f), new(0f, half.Y), new(0f, -half.Y)],
            ],
            SpriteShape.Cross => Cross(half, unit * 0.28f),
            SpriteShape.Check => [Bar(new Vector2(-half.X * 0.8f, 0f), new Vector2(-half.X * 0.2f, -half.Y * 0.6f), unit * 0.22f), Bar(new Vector2(-half.X * 0.2f, -half.Y * 0.6f), new Vector2(half.X * 0.85f, half.Y * 0.7f), unit * 0.22f)],
            SpriteShape.Gear => Gear(half),
            SpriteShape.Home =>
            [
                [new(0f, half.Y), new(-half.X, 0f), new(half.X, 0f)],
                Box(new Vector2(0f, -half.Y * 0.5f), new Vector2(half.X * 0.7f, half.Y * 0.5f)),
            ],
            _ => [Box(Vector2.Zero, half)],
        };
    }

    /// <summary>True for shapes whose single polygon makes a clean outline.</summary>
    public static bool HasOutline(SpriteShape shape) =>
        shape is SpriteShape.Rect or SpriteShape.RoundedRect or SpriteShape.Circle or SpriteShape.Star or SpriteShape.Triangle;

    /// <summary>
    /// The band <paramref name="width"/> wide centred on the closed outline <paramref name="points"/>, as
    /// triangles in threes that meet edge to edge and never overlap: a see-through frame drawn from them
    /// blends once everywhere, where lines drawn edge by edge would blend twice at every corner.
    /// </summary>
    public static Vector2[] Ring(IReadOnlyList<Vector2> points, float width)
    {
        var count = points.Count;
        var centre = points.Aggregate(Vector2.Zero, (a, b) => a + b) / count;
        var outward = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var edge = points[(i + 1) % count] - points[i];
            var normal = edge.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-edge.Y, edge.X)) : Vector2.Zero;
            outward[i] = Vector2.Dot(normal, (points[i] + points[(i + 1) % count]) / 2f - centre) < 0f ? -normal : normal;
        }

        var outer = new Vector2[count];
        var inner = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var (before, after) = (outward[(i + count - 1) % count], outward[i]);
            var corner = before + after;
            corner = corner.LengthSquared() > 1e-6f ? Vector2.Normalize(corner) : after;

            // Mitred, so the band keeps its width along both edges; a sharp point (a star's) is cut at twice the half width.
            var reach = width / 2f / MathF.Max(Vector2.Dot(corner, after), 0.5f);
            outer[i] = points[i] + (corner * reach);
            inner[i] = points[i] - (corner * reach);
        }

        var triangles = new Vector2[count * 6];
        for (var i = 0; i < count; i++)
        {
            var next = (i + 1) % count;
            (triangles[i * 6], triangles[(i * 6) + 1], triangles[(i * 6) + 2]) = (outer[i], inner[i], outer[next]);
            (triangles[(i * 6) + 3], triangles[(i * 6) + 4], triangles[(i * 6) + 5]) = (inner[i], inner[next], outer[next]);
        }

        return triangles;
    }

    private static Vector2[] Box(Vector2 centre, Vector2 half) =>
        [centre + new Vector2(-half.X, -half.Y), centre + new Vector2(half.X, -half.Y), centre + new Vector2(half.X, half.Y), centre + new Vector2(-half.X, half.Y)];

    private static Vector2[] RoundedBox(Vector2 half, float radius)
    {
        if (radius <= 0.5f)
        {
            return Box(Vector2.Zero, half);
        }

        var points = new List<Vector2>();
        Vector2[] corners = [new(half.X - radius, -half.Y + radius), new(half.X - radius, half.Y - radius), new(-half.X + radius, half.Y - radius), new(-half.X + radius, -half.Y + radius)];
        for (var c = 0; c < 4; c++)
        {
            var start = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (var i = 0; i <= ArcSteps; i++)
            {
                var a = start + MathF.PI / 2f * i / ArcSteps;
                points.Add(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }

        return points.ToArray();
    }

    private static Vector2[] Ellipse(Vector2 centre, Vector2 radii, int steps) =>
        Enumerable.Range(0, steps).Select(i => centre + new Vector2(MathF.Cos(i * MathF.Tau / steps) * radii.X, MathF.Sin(i * MathF.Tau / steps) * radii.Y)).ToArray();

    private static Vector2[] Star(Vector2 half) =>
        Enumerable.Range(0, 10).Select(i =>
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 1f : 0.45f;
            return new Vector2(MathF.Cos(a) * half.X * r, MathF.Sin(a) * half.Y * r);
        }).ToArray();

    /// <summary>A thick segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static Vector2[] Bar(Vector2 a, Vector2 b, float thickness)
    {
        var along = b - a;
        var normal = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) * thickness / 2f : Vector2.Zero;
        return [a - normal, b - normal, b + normal, a + normal];
    }

    /// <summary>Two diagonal bars, pulled in so their square ends stay inside the rect.</summary>
    private static List<Vector2[]> Cross(Vector2 half, float thickness)
    {
        var end = half - new Vector2(thickness / 2f);
        return [Bar(-end, end, thickness), Bar(new Vector2(-end.X, end.Y), new Vector2(end.X, -end.Y), thickness)];
    }

    private static List<Vector2[]> Gear(Vector2 half)
    {
        var polygons = new List<Vector2[]> { Ellipse(Vector2.Zero, half * 0.72f, 32) };
        for (var i = 0; i < 8; i++)
        {
            var dir = new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f));
            polygons.Add(Bar(dir * half * 0.5f, dir * half, MathF.Min(half.X, half.Y) * 0.3f));
        }

        return polygons;
    }
}
