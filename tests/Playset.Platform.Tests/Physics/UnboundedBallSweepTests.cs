using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Tests.Physics;

/// <summary>A ball swept with no distance limit: a miss stays a miss, a hit a finite contact.</summary>
public sealed class UnboundedBallSweepTests
{
    // A floor slab, and a ball that passes just over its rounded far edge (grown square it is entered).
    private static readonly WorldShape Floor = WorldShape.Box(new Vector3(0f, -0.1f, -1.2f), Quaternion.Identity, new Vector3(12f, 0.1f, 7.2f));
    private static readonly WorldShape Ball = WorldShape.Sphere(new Vector3(0f, 7.3f, 9f), 0.3f);
    private static readonly Vector3 PastTheEdge = Vector3.Normalize(new Vector3(-0.23854944f, -0.3594581f, -0.9021552f));

    public static TheoryData<string, Vector3> Misses => new()
    {
        { "box, over its rounded edge", PastTheEdge },
        { "box, wide of it", Vector3.UnitY },
        { "ball", Vector3.UnitY },
        { "capsule", Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void AMissIsNoContact(string target, Vector3 direction)
    {
        var shape = target switch
        {
            "ball" => WorldShape.Sphere(new Vector3(0f, 0f, 0f), 1f),
            "capsule" => WorldShape.Capsule(new Vector3(0f, 0f, 0f), Vector3.UnitX, 1f, 0.5f),
            _ => Floor,
        };

        Assert.False(ShapeSweep.Sweep(Ball, direction, float.PositiveInfinity, shape, out _, out _, out _));
    }

    [Fact]
    public void AHitIsAFiniteContactOnTheTarget()
    {
        var above = WorldShape.Sphere(new Vector3(0f, 7.3f, 0f), 0.3f);
        Assert.True(ShapeSweep.Sweep(above, -Vector3.UnitY, float.PositiveInfinity, Floor, out var distance, out var point, out var normal));
        Assert.Equal(7f, distance, 3e-4f);
        Assert.True(Vector3.Distance(Vector3.Zero, point) < 1e-3f, $"point {point}");
        Assert.True(Vector3.Dot(Vector3.UnitY, normal) > 0.999f, $"normal {normal}");
    }
}
