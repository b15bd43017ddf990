namespace Playset.Platform.Physics.Shapes;

/// <summary>The nearest points of two segments, in doubles; a segment of no length is a point.</summary>
internal static class SegmentPair
{
    /// <summary>The squared distance, with the nearest points' places along each segment (0 at its start, 1 at its end).</summary>
    public static double Closest(Double3 p1, Double3 q1, Double3 p2, Double3 q2, out double s, out double t)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Double3.Dot(d2, r);
        s = 0d;
        t = 0d;
        if (a <= 1e-30 && e <= 1e-30)
        {
            return r.LengthSquared();
        }

        if (a <= 1e-30)
        {
            t = Math.Clamp(f / e, 0d, 1d);
        }
        else
        {
            var c = Double3.Dot(d1, r);
            if (e <= 1e-30)
            {
                s = Math.Clamp(-c / a, 0d, 1d);
            }
            else
            {
                // Parallel segments have a line of nearest pairs: any of them will do, the one from p1.
                var b = Double3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > 1e-14 * a * e ? Math.Clamp(((b * f) - (c * e)) / denominator, 0d, 1d) : 0d;
                t = ((b * s) + f) / e;
                if (t < 0d)
                {
                    t = 0d;
                    s = Math.Clamp(-c / a, 0d, 1d);
                }
                else if (t > 1d)
                {
                    t = 1d;
                    s = Math.Clamp((b - c) / a, 0d, 1d);
                }
            }
        }

        return ((p1 + (d1 * s)) - (p2 + (d2 * t))).LengthSquared();
    }
}
