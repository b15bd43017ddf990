namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// Whether two boxes lie within a tolerance of each other, exactly: the separating-axis test over both
/// boxes' face normals and the crossings of their edges, and where that leaves them apart by less than
/// the tolerance, the distance between their nearest corners and edges. Worked in doubles.
/// </summary>
internal static class BoxOverlap
{
    // Edges nearer parallel than this sine give no crossing axis worth having: the face axes then tell
    // what it would, to within the sine times the boxes' size.
    private const double ParallelSine = 1e-9;

    public static bool Overlaps(in WorldShape a, in WorldShape b, float tolerance)
    {
        var boxA = new OrientedBox(a);
        var boxB = new OrientedBox(b);
        var gap = WidestGap(boxA, boxB, tolerance, out var axis);
        if (gap <= 0d)
        {
            return true;
        }

        return gap <= tolerance && NearDistance(boxA, boxB, axis, tolerance) <= tolerance;
    }

    /// <summary>
    /// The widest gap between the boxes' shadows on the fifteen axes (at most their distance, and above
    /// zero exactly when they are apart), with its axis pointing from a to b. Stops at the first gap
    /// wider than <paramref name="enough"/>.
    /// </summary>
    private static double WidestGap(in OrientedBox a, in OrientedBox b, double enough, out Double3 axis)
    {
        var between = b.Center - a.Center;
        var widest = double.NegativeInfinity;
        axis = a.Axis(0);
        for (var i = 0; i < 6; i++)
        {
            var face = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            if (Widen(a, b, between, face, ref widest, ref axis) > enough)
            {
                return widest;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cross = Double3.Cross(a.Axis(i), b.Axis(j));
                var sine = cross.Length();
                if (sine >= ParallelSine && Widen(a, b, between, cross * (1d / sine), ref widest, ref axis) > enough)
                {
                    return widest;
                }
            }
        }

        return widest;
    }

    private static double Widen(in OrientedBox a, in OrientedBox b, Double3 between, Double3 unit, ref double widest, ref Double3 axis)
    {
        var along = Double3.Dot(between, unit);
        var gap = Math.Abs(along) - a.Reach(unit) - b.Reach(unit);
        if (gap > widest)
        {
            widest = gap;
            axis = along < 0d ? -unit : unit;
        }

        return gap;
    }

    /// <summary>
    /// The boxes' distance when it is at most <paramref name="within"/> (something larger otherwise),
    /// for boxes a plane across <paramref name="axis"/> parts. Points that close lie within that much of
    /// each box's face towards the other, so only the corners there and their edges can hold them.
    /// </summary>
    private static double NearDistance(in OrientedBox a, in OrientedBox b, Double3 axis, double within)
    {
        var slack = within + (1e-9 * (1d + a.Size + b.Size));
        var nearA = a.CornersBeyond(axis, Double3.Dot(axis, a.Center) + a.Reach(axis) - slack);
        var nearB = b.CornersBeyond(-axis, -Double3.Dot(axis, b.Center) + b.Reach(axis) - slack);
        var best = double.PositiveInfinity;
        for (var i = 0; i < 8; i++)
        {
            if ((nearA & (1 << i)) != 0)
            {
                best = Math.Min(best, b.DistanceSquaredTo(a.Corner(i)));
            }

            if ((nearB & (1 << i)) != 0)
            {
                best = Math.Min(best, a.DistanceSquaredTo(b.Corner(i)));
            }
        }

        for (var ea = 0; ea < 12; ea++)
        {
            if (!a.EdgeTouches(ea, nearA, out var fromA, out var toA))
            {
                continue;
            }

            for (var eb = 0; eb < 12; eb++)
            {
                if (b.EdgeTouches(eb, nearB, out var fromB, out var toB))
                {
                    best = Math.Min(best, SegmentPair.Closest(fromA, toA, fromB, toB, out _, out _));
                }
            }
        }

        return Math.Sqrt(best);
    }
}
