/*
 * Pins the numeric rules of the vector, segment and colour helpers with small hand-checkable
 * values. The methods under test are pure functions or plain values, so no host is needed and the
 * tests share nothing that changes. Many cases sit on an edge: zero or tiny lengths, parallel
 * lines, touching end points and out-of-range colour channels.
 */
using System.Numerics;
using Korvo.Engine;
using Korvo.Engine.Extensions;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Engine.Geometry;

public sealed class GeometryTests
{
    /// <summary>
    /// What the out parameter holds when two lines do not meet; callers should go by the returned
    /// flag and not use this point.
    /// </summary>
    private static readonly Vector2 NoPoint = new(float.MaxValue, float.MaxValue);

    [Fact]
    public void RotationsAndPlaneSwaps()
    {
        // Positive angles turn counter-clockwise and are given in degrees. The sine and cosine
        // leave tiny errors, hence the rounding to five places, whereas the quarter turns below
        // are exact.
        var r = new Vector2(1, 0).Rotate(90);
        Assert.Equal(0f, r.X, 5);
        Assert.Equal(1f, r.Y, 5);
        Assert.Equal(new Vector2(0, -1), new Vector2(1, 0).Rotate90CW());
        Assert.Equal(new Vector2(0, 1), new Vector2(1, 0).Rotate90CCW());
        Assert.Equal(new Vector3(2, 0, 3), new Vector2(2, 3).XyToXz());
        Assert.Equal(new Vector2(2, 3), new Vector3(2, 5, 3).XzToXy());
    }

    [Fact]
    public void DirectionsCompareWithoutLengths()
    {
        // A unit vector three degrees off the x axis, which is already too far to count as the
        // same direction. Length plays no part, but the zero vector matches no direction here.
        var threeDegrees = new Vector3(MathF.Cos(3 * MathF.PI / 180), MathF.Sin(3 * MathF.PI / 180), 0);

        Assert.True(VectorUtils.Equals(new Vector3(1, 0, 0), new Vector3(5, 0, 0)));
        Assert.False(VectorUtils.Equals(new Vector3(1, 0, 0), Vector3.Zero));
        Assert.False(VectorUtils.Equals(new Vector3(1, 0, 0), threeDegrees));
    }

    [Fact]
    public void InterpolationAndArea()
    {
        Assert.Equal(6f, VectorUtils.TriangleArea(new Vector2(0, 0), new Vector2(4, 0), new Vector2(0, 3)), 4);
        // The position is 9 / 2 = 4.5 of the way and is held at 1, the end value. The unclamped
        // form below goes on past it: 4 / 2 = 2, twice the end value.
        Assert.Equal(new Vector3(10, 0, 0), VectorUtils.LinearClamp(9, 0, 2, Vector3.Zero, new Vector3(10, 0, 0)));
        Assert.Equal(new Vector3(20, 0, 0), VectorUtils.Linear(4, 0, 2, Vector3.Zero, new Vector3(10, 0, 0)));
    }

    [Fact]
    public void DegenerateSegmentsKeepTheirVector()
    {
        var tiny = new LineSegment2(Vector2.Zero, new Vector2(0.0000005f, 0));
        // Below a small threshold the length and direction become zero, which avoids dividing by
        // almost nothing, while the original vector is kept as it is.
        Assert.Equal((0f, Vector2.Zero, new Vector2(0.0000005f, 0)), (tiny.Length, tiny.Direction, tiny.Vector));
        Assert.Equal(0f, tiny.Projection(new Vector2(3, 3)));

        // With a length given, the direction is taken as it stands and not normalised: (3, 4)
        // times 2 gives (6, 8).
        var given = new LineSegment2(Vector3.Zero, new Vector3(3, 4, 0), 2);
        Assert.Equal((new Vector2(3, 4), new Vector2(6, 8)), (given.Direction, given.Vector));
        Assert.Equal("(0.0, 0.0),(1.5, 2.0)", new LineSegment2(Vector2.Zero, new Vector2(1.5f, 2)).ToString());
    }

    /// <summary>
    /// The rows are a plain crossing, two parallels, two overlapping pieces of one line, a shared
    /// end point, and a second segment that passes beyond the first one's end. Overlap counts as no
    /// meeting, because parallel segments are turned down before positions are compared.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, bool, Vector2> Segments => new()
    {
        { new(0, 0), new(2, 2), new(0, 2), new(2, 0), true, new(1, 1) },
        { new(0, 0), new(2, 0), new(0, 1), new(2, 1), false, NoPoint },
        { new(0, 0), new(2, 0), new(1, 0), new(3, 0), false, NoPoint },
        { new(0, 0), new(1, 0), new(1, 0), new(1, 1), true, new(1, 0) },
        { new(0, 0), new(1, 0), new(2, -1), new(2, 1), false, NoPoint },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void SegmentsMeetAtEndPointsButNeverWhenParallel(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, bool meets, Vector2 at)
    {
        var hit = new LineSegment2(p1, q1).Intersection(new LineSegment2(p2, q2), out var point);

        Assert.Equal(meets, hit);
        Assert.Equal(at, point);
    }

    /// <summary>
    /// The line is given by a point and a direction and runs both ways: from y = 5 heading up it
    /// still meets the segment at y = 0. At x = 2 it touches the end point and counts, at x = 3 it
    /// misses, and the last row is parallel.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 1, true, 1, 0)]
    [InlineData(2, 5, 0, 1, true, 2, 0)]
    [InlineData(3, 5, 0, 1, false, float.MaxValue, float.MaxValue)]
    [InlineData(0, 1, 1, 0, false, float.MaxValue, float.MaxValue)]
    public void SegmentMeetsLine(float lx, float ly, float dx, float dy, bool meets, float x, float y)
    {
        var hit = new LineSegment2(Vector2.Zero, new Vector2(2, 0)).Intersection(new Vector3(lx, ly, 0), new Vector3(dx, dy, 0), out var point);

        Assert.Equal((meets, new Vector2(x, y)), (hit, point));
    }

    [Fact]
    public void HexColoursClampAndTruncateEachChannel()
    {
        // Half intensity is 127.5 and is cut to 127, or 7F; rounding would give 80. Out-of-range
        // channels are held first, so 2 becomes FF and -1 becomes 00. The ARGB form puts alpha in
        // front.
        Assert.Equal("FF7F00", new Color(1, 0.5f, 0, 1).ToStringHexRGB());
        Assert.Equal("7F0000FF", new Color(0, 0, 1, 0.5f).ToStringHexARGB());
        Assert.Equal("FFFF0000", new Color(2, -1, 0, 1).ToStringHexARGB());
    }
}
