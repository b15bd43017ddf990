using System.Numerics;
using Playset.Platform.Rendering;

namespace Playset.Platform.Tests.Rendering;

/// <summary>Where a ray meets the shapes as they are drawn: each fills its unit box, the capsule half a unit across, the cone's tip up.</summary>
public sealed class DrawnShapesTests
{
    // A ray along +z from z = -5, through (x, y); null where it passes by.
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0.45f, 0.45f, 4.5f)]
    [InlineData(PrimitiveMesh.Cube, 0.55f, 0f, null)]
    [InlineData(PrimitiveMesh.Sphere, 0f, 0f, 4.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.45f, 0.45f, null)]
    [InlineData(PrimitiveMesh.Cylinder, 0f, 0.45f, 4.5f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.45f, 0.45f, 4.78f)]
    [InlineData(PrimitiveMesh.Cylinder, 0f, 0.55f, null)]
    [InlineData(PrimitiveMesh.Capsule, 0f, 0.45f, 4.85f)]
    [InlineData(PrimitiveMesh.Capsule, 0.3f, 0f, null)]
    [InlineData(PrimitiveMesh.Cone, 0f, -0.45f, 4.525f)]
    [InlineData(PrimitiveMesh.Cone, 0.4f, 0.3f, null)]
    [InlineData(PrimitiveMesh.Quad, 0.4f, -0.4f, 5f)]
    [InlineData(PrimitiveMesh.Plane, 0f, 0.1f, null)]
    public void AUnitShapeIsMetWhereItIsDrawn(PrimitiveMesh mesh, float x, float y, float? distance)
    {
        var ray = new Ray(new Vector3(x, y, -5f), Vector3.UnitZ);

        var met = DrawnShapes.Along(ray, mesh, Vector3.Zero, Quaternion.Identity, Vector3.One);

        if (distance is null)
        {
            Assert.Null(met);
        }
        else
        {
            Assert.NotNull(met);
            Assert.Equal(distance.Value, met!.Value, 2);
        }
    }

    [Fact]
    public void AStretchedTurnedBallIsMetAsTheEllipsoidItDraws()
    {
        // A ball 2 wide and 0.5 tall, turned a quarter about z: now tall and thin.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var scale = new Vector3(2f, 0.5f, 1f);
        var centre = new Vector3(3f, 1f, 0f);

        Assert.NotNull(DrawnShapes.Along(new Ray(new Vector3(3f, 1.9f, -5f), Vector3.UnitZ), PrimitiveMesh.Sphere, centre, turned, scale));
        Assert.Null(DrawnShapes.Along(new Ray(new Vector3(3.3f, 1f, -5f), Vector3.UnitZ), PrimitiveMesh.Sphere, centre, turned, scale));
        Assert.Equal(4.5f, DrawnShapes.Along(new Ray(new Vector3(3f, 1f, -5f), Vector3.UnitZ), PrimitiveMesh.Sphere, centre, turned, scale)!.Value, 3);
    }
}
