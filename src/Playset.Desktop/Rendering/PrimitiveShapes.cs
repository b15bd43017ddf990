using System.Numerics;
using Playset.Platform.Rendering;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Builds the shapes everything is drawn with. Each fits the unit box centred on its node, in Raylib's
/// space (the quad faces +z there, which is the game's -z: towards a camera that looks along +z).
/// The capsule keeps the usual one-to-two proportion: half a unit across, a unit tall. Round shapes
/// go round in <see cref="MeshDetail.Full"/> segments unless fewer are asked for (the rings of a
/// sphere or capsule are half as many).
/// </summary>
internal static class PrimitiveShapes
{
    public static MeshGeometry Build(PrimitiveMesh mesh, int segments = MeshDetail.Full) => mesh switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Lathe(SphereProfile(0.5f, 0f, segments / 2), segments),
        PrimitiveMesh.Cylinder => Lathe(CylinderProfile(), segments),
        PrimitiveMesh.Capsule => Lathe(SphereProfile(0.25f, 0.25f, segments / 2), segments),
        PrimitiveMesh.Cone => Lathe(ConeProfile(), segments),
        PrimitiveMesh.Plane => Flat(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        PrimitiveMesh.Quad => Flat(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "No shape to build"),
    };

    private static MeshGeometry Cube()
    {
        var g = new MeshGeometry();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face with right × up = normal, so the corners run counter-clockwise.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ * -normal.Y : Vector3.UnitY;
            var right = Vector3.Cross(up, normal);
            AddFace(g, normal * 0.5f, normal, right * 0.5f, up * 0.5f);
        }

        return g;
    }

    /// <summary>A one-sided unit square through the centre, facing <paramref name="normal"/>.</summary>
    private static MeshGeometry Flat(Vector3 normal, Vector3 right, Vector3 up)
    {
        var g = new MeshGeometry();
        AddFace(g, Vector3.Zero, normal, right * 0.5f, up * 0.5f);
        return g;
    }

    private static void AddFace(MeshGeometry g, Vector3 centre, Vector3 normal, Vector3 halfRight, Vector3 halfUp)
    {
        var a = g.AddVertex(centre - halfRight - halfUp, normal);
        var b = g.AddVertex(centre + halfRight - halfUp, normal);
        var c = g.AddVertex(centre + halfRight + halfUp, normal);
        var d = g.AddVertex(centre - halfRight + halfUp, normal);
        g.AddQuad(a, b, c, d);
    }

    /// <summary>
    /// Spins a profile about the y axis. The profile runs from the top down as (radius, height, normal
    /// in the radius-height plane); a point with no radius closes the shape there. Consecutive points
    /// with the same height and radius but different normals make a hard edge.
    /// </summary>
    private static MeshGeometry Lathe(IReadOnlyList<(float Radius, float Y, Vector2 Normal)> profile, int segments)
    {
        var g = new MeshGeometry();
        var rows = new int[profile.Count];
        for (var p = 0; p < profile.Count; p++)
        {
            var (radius, y, n) = profile[p];
            rows[p] = g.Positions.Count;
            for (var s = 0; s <= segments; s++)
            {
                var angle = 2f * MathF.PI * s / segments;
                var (sin, cos) = MathF.SinCos(angle);
                g.AddVertex(new Vector3(radius * cos, y, radius * sin), new Vector3(n.X * cos, n.Y, n.X * sin));
            }
        }

        for (var p = 0; p + 1 < profile.Count; p++)
        {
            var sameSpot = profile[p].Radius == profile[p + 1].Radius && profile[p].Y == profile[p + 1].Y;
            if (sameSpot)
            {
                continue;
            }

            for (var s = 0; s < segments; s++)
            {
                var top0 = rows[p] + s;
                var top1 = rows[p] + s + 1;
                var bottom0 = rows[p + 1] + s;
                var bottom1 = rows[p + 1] + s + 1;
                // Angles grow from +x towards +z: seen from outside that runs right to left, so this order is counter-clockwise.
                if (profile[p].Radius > 0f)
                {
                    g.AddTriangle(top0, top1, bottom1);
                }

                if (profile[p + 1].Radius > 0f)
                {
                    g.AddTriangle(top0, bottom1, bottom0);
                }
            }
        }

        return g;
    }

    private static List<(float, float, Vector2)> SphereProfile(float radius, float halfGap, int rings)
    {
        // Top half then bottom half; halfGap stretches the two apart into a capsule.
        var profile = new List<(float, float, Vector2)>();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            var (sin, cos) = MathF.SinCos(polar);
            var offset = r * 2 <= rings ? halfGap : -halfGap;
            profile.Add((radius * sin, radius * cos + offset, new Vector2(sin, cos)));
            if (r * 2 == rings && halfGap > 0f)
            {
                profile.Add((radius, -halfGap, new Vector2(1f, 0f)));
            }
        }

        return profile;
    }

    private static List<(float, float, Vector2)> CylinderProfile() => new()
    {
        (0f, 0.5f, Vector2.UnitY),
        (0.5f, 0.5f, Vector2.UnitY),
        (0.5f, 0.5f, Vector2.UnitX),
        (0.5f, -0.5f, Vector2.UnitX),
        (0.5f, -0.5f, -Vector2.UnitY),
        (0f, -0.5f, -Vector2.UnitY),
    };

    private static List<(float, float, Vector2)> ConeProfile()
    {
        // The side leans in by the slope of radius 0.5 over height 1.
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        return new()
        {
            (0f, 0.5f, side),
            (0.5f, -0.5f, side),
            (0.5f, -0.5f, -Vector2.UnitY),
            (0f, -0.5f, -Vector2.UnitY),
        };
    }
}
