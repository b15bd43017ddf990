/*
 * Checks the geometry PrimitiveShapes.Build returns: its extents, its winding, its normals and its
 * refusal of PrimitiveMesh.None. The table of extents is crossed with three segment counts, and
 * the resulting rows feed both the box test and the winding test. The flat shapes are also checked
 * for the direction they face, at the default detail.
 */
using System.Numerics;
using Playset.Desktop.Rendering;
using Playset.Platform.Rendering;

namespace Playset.Desktop.Tests.Rendering;

public class PrimitiveShapesTests
{
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// The lowest and highest corner of each shape at scale 1. The capsule is half as wide as it is
    /// tall, and the plane and quad have no thickness along their normal.
    /// </summary>
    public static TheoryData<PrimitiveMesh, Vector3, Vector3> Extents => new()
    {
        { PrimitiveMesh.Cube, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Sphere, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Cylinder, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Cone, new Vector3(-0.5f), new Vector3(0.5f) },
        { PrimitiveMesh.Capsule, new Vector3(-0.25f, -0.5f, -0.25f), new Vector3(0.25f, 0.5f, 0.25f) },
        { PrimitiveMesh.Plane, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f) },
        { PrimitiveMesh.Quad, new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0) },
    };

    // Every shape at each detail a far or small one may be drawn with.
    public static TheoryData<PrimitiveMesh, Vector3, Vector3, int> ExtentsAtEachDetail()
    {
        var data = new TheoryData<PrimitiveMesh, Vector3, Vector3, int>();
        foreach (var row in Extents)
        {
            foreach (var segments in new[] { 8, 16, MeshDetail.Full })
            {
                data.Add((PrimitiveMesh)row[0], (Vector3)row[1], (Vector3)row[2], segments);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ExtentsAtEachDetail))]
    public void ShapeFillsItsBoxCentredOnTheNode(PrimitiveMesh shape, Vector3 min, Vector3 max, int segments)
    {
        var g = PrimitiveShapes.Build(shape, segments);

        // Vector3.Min and Max work per component, so folding them over the positions gives the
        // corners of the bounding box, which need not be vertices themselves.
        var lo = g.Positions.Aggregate(Vector3.Min);
        var hi = g.Positions.Aggregate(Vector3.Max);
        Assert.True(Vector3.Distance(min, lo) < 0.01f && Vector3.Distance(max, hi) < 0.01f, $"{shape}: {lo}..{hi}");
    }

    [Theory]
    [MemberData(nameof(ExtentsAtEachDetail))]
    public void TrianglesWindCounterClockwiseSeenFromOutside(PrimitiveMesh shape, Vector3 min, Vector3 max, int segments)
    {
        // The extents come along because the rows are shared with the box test; the winding does
        // not need them.
        _ = (min, max);
        var g = PrimitiveShapes.Build(shape, segments);

        Assert.NotEmpty(g.Indices);
        // Checked before the loop, which uses the indices to look up positions and normals.
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.Positions.Count - 1));
        for (var t = 0; t < g.Indices.Count; t += 3)
        {
            var (a, b, c) = (g.Indices[t], g.Indices[t + 1], g.Indices[t + 2]);
            // The cross product points at a viewer who sees a, b, c run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives +z. Its length is twice the triangle's area.
            var face = Vector3.Cross(g.Positions[b] - g.Positions[a], g.Positions[c] - g.Positions[a]);
            // Tested before the direction, since a triangle without area has a zero cross product
            // and would otherwise be reported as facing inwards.
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t / 3} has no area");
            var normal = g.Normals[a] + g.Normals[b] + g.Normals[c];
            // Back faces are culled, so a triangle wound against its normal would be invisible.
            Assert.True(Vector3.Dot(face, normal) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }

        // The dot product above checks direction alone, so a normal of the wrong length has to be
        // caught here.
        Assert.All(g.Normals, n => Assert.InRange(n.Length(), 1 - Epsilon, 1 + Epsilon));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Quad, 0, 0, 1)]
    [InlineData(PrimitiveMesh.Plane, 0, 1, 0)]
    public void FlatShapesFaceTheUsualWay(PrimitiveMesh shape, float x, float y, float z)
    {
        // Raylib's +z is the game's -z: a quad faces a camera looking along the game's forward.
        Assert.All(PrimitiveShapes.Build(shape).Normals, n => Assert.Equal(new Vector3(x, y, z), n));
    }

    [Fact]
    public void NoShapeIsBuiltForNone() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveShapes.Build(PrimitiveMesh.None));
}
