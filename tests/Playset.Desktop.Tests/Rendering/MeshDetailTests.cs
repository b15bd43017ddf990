/*
 * Checks how finely a shape is meshed for its size on screen. MeshDetail.PixelRadius gives a
 * radius in pixels, MeshDetail.Segments turns such a radius into a segment count, and
 * MeshDetail.Stray is held against MeshDetail.Tolerance to judge that count. The tests take these
 * steps separately and do not chain them.
 */
using System.Numerics;
using Playset.Desktop.Rendering;
using Playset.Platform.Rendering;

namespace Playset.Desktop.Tests.Rendering;

public sealed class MeshDetailTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Cone)]
    public void ARoundShapeTakesTheFewestSegmentsWhoseOutlineStaysWithinThePixelTolerance(PrimitiveMesh mesh)
    {
        var chosen = new List<int>();
        for (var radius = 0.5f; radius < 400f; radius *= 1.1f)
        {
            var segments = MeshDetail.Segments(mesh, radius);
            chosen.Add(segments);
            // Full detail is exempt: there is no finer count to go to, however far a large outline
            // strays.
            if (segments < MeshDetail.Full)
            {
                Assert.True(MeshDetail.Stray(radius, segments) <= MeshDetail.Tolerance, $"{radius:F1} px with {segments} segments");
            }

            // Half the count must miss the tolerance, or the choice was too fine. At 8, the lowest
            // count, no half is tried.
            if (segments > 8)
            {
                Assert.True(MeshDetail.Stray(radius, segments / 2) > MeshDetail.Tolerance, $"{radius:F1} px could do with {segments / 2} segments");
            }
        }

        // Growing on screen never loses detail, and both ends of the range are reached.
        Assert.Equal(chosen.Order(), chosen);
        Assert.Equal((8, MeshDetail.Full), (chosen[0], chosen[^1]));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube)]
    [InlineData(PrimitiveMesh.Plane)]
    [InlineData(PrimitiveMesh.Quad)]
    public void FlatFacedShapesKeepTheirOneMesh(PrimitiveMesh mesh) =>
        Assert.Equal(MeshDetail.Full, MeshDetail.Segments(mesh, 1f));

    /// <summary>
    /// The axis largest by size decides: a scale of -4 gives a radius of 2 with its near side 8
    /// away, and 2 / 8 of 100 is 25.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 100f, 5.26f)]      // its near side is 9.5 away: 0.5 / 9.5 of the focal length
    [InlineData(-4f, 10f, 100f, 25f)]       // a mirrored stretch counts by its size
    [InlineData(1f, 0.3f, 100f, float.PositiveInfinity)] // the eye inside the shape: full detail
    public void TheScreenRadiusIsTakenAtTheShapesNearestSide(float scale, float distance, float focal, float expected) =>
        Assert.Equal(expected, MeshDetail.PixelRadius(new Vector3(0.2f, scale, 0.1f), distance, focal), 0.01f);
}
