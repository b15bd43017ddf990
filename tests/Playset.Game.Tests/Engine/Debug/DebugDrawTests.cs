/*
 * Checks the shapes that DebugDraw records, reading them back through its Drawn list instead of
 * looking at pixels. The drawer is a shared instance, so the constructor sets renderer and edge
 * count and empties the list before a test, and Dispose puts renderer and duration back and
 * empties it again. Tests then index Drawn from zero in the order of their draw calls.
 */
using System.Numerics;
using Korvo.Engine.DebugUtils;
using Playset.Platform;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Engine.Debug;

public sealed class DebugDrawTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: ContentHost.Shipped);
    private readonly DebugDraw _draw = DebugDraw.Instance;

    public DebugDrawTests()
    {
        _draw.SetRendererType(RendererType.GL);
        _draw.EdgeCount = 16;
        // Shapes left by earlier users of the shared instance would shift the indices the tests
        // rely on.
        _draw.TakeDrawn();
    }

    [Fact]
    public void CircleIsAClosedRingAtItsRadius()
    {
        var centre = new Vector3(1, 2, 3);
        _draw.Circle(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f), 2f);

        var ring = Assert.Single(_draw.Drawn);
        Assert.Equal(16, ring.Segments().Count());
        Assert.All(ring.Points, p => Assert.Equal(2f, Vector3.Distance(p, centre), 4));

        // Two edges are too few for a ring: the result is an open line of two points.
        _draw.EdgeCount = 2;
        _draw.Circle(centre, Quaternion.Identity, 2f);
        Assert.Equal((2, false), (_draw.Drawn[1].Points.Count, _draw.Drawn[1].Closed));
    }

    [Fact]
    public void PointCountsOfStarsAndCapsuleOutlines()
    {
        _draw.EdgeCount = 5;
        _draw.StarFilled(Vector3.Zero, Quaternion.Identity, 1f, 2f);
        _draw.EdgeCount = 16;
        _draw.CapsuleProjection(Vector3.Zero, Quaternion.Identity, 1f, 1f);

        var star = _draw.Drawn[0];
        // Five edges give 5 x 2 = 10 rim points, plus the centre at index 0 and a repeat of the
        // first rim point to close the fan: 12.
        Assert.Equal(12, star.Points.Count);
        Assert.True(star.Filled);
        Assert.Equal(Vector3.Zero, star.Points[0]);
        Assert.Equal(star.Points[1].X, star.Points[^1].X, 4);
        Assert.Equal(star.Points[1].Y, star.Points[^1].Y, 4);
        Assert.Equal(18, _draw.Drawn[1].Points.Count);
    }

    [Fact]
    public void VerticalCapsuleStandsUpWhateverItsEnds()
    {
        _draw.VertCapsule(Vector3.Zero, new Vector3(4, 0, 0), 1f);

        // A ring's mean point is its centre. The ends (0,0,0) and (4,0,0) have their midpoint at x
        // = 2, and half the length less the radius, 4 / 2 - 1, gives the heights +1 and -1.
        var rings = _draw.Drawn.Skip(2).Select(c => c.Points.Aggregate(Vector3.Zero, (a, p) => a + p) / c.Points.Count).ToList();
        Assert.Equal(4, _draw.Drawn.Count);
        Assert.Equal(1f, rings[0].Y, 4);
        Assert.Equal(-1f, rings[1].Y, 4);
        Assert.All(rings, c => Assert.Equal(2f, c.X, 4));
    }

    [Fact]
    public void DegenerateShapesAndBackEndLimits()
    {
        _draw.Polygon([Vector3.One]);
        _draw.Polygon([]);
        _draw.PolyLine([Vector3.One], closed: true);
        _draw.SetRendererType((RendererType)7);
        _draw.Line(Vector3.Zero, Vector3.One);

        // A polygon of one point is stored with that point doubled. The one-point polyline adds a
        // warning and no shape, so the line drawn after it sits at index 2.
        Assert.Equal([Vector3.One, Vector3.One], _draw.Drawn[0].Points);
        Assert.True(_draw.Drawn[1].Filled && _draw.Drawn[1].Points.Count == 0);
        Assert.Equal(RendererType.GL, _draw.Drawn[2].Renderer);
        Assert.Contains("DebugDraw::PolyLine: Not enough points: 1", _host.Messages(LogKind.Warning));

        _draw.SetRendererType(RendererType.DEBUG);
        _draw.Duration = 2f;
        _draw.Line(Vector3.Zero, Vector3.One);
        Assert.Equal(2f, _draw.Drawn[3].Duration);
        Assert.Throws<NotImplementedException>(() => _draw.CircleFilled(Vector3.Zero, Quaternion.Identity, 1f));
    }

    public void Dispose()
    {
        _draw.SetRendererType(RendererType.GL);
        _draw.Duration = 0.1f;
        _draw.TakeDrawn();
        _host.Dispose();
    }
}
