namespace Korvo.Generic;

/// <summary>Scalar helpers: running minima and maxima, clamps, re-ranging and angle normalisation.</summary>
public static class MathUtils
{
    /// <summary>Which bounds <see cref="IsWithinRange"/> includes.</summary>
    [Flags]
    public enum IncludeBoundaries
    {
        None = 0,
        Lower = 1,
        Upper = 2,

        /// <summary>Both bounds included.</summary>
        Both = 4,
    }

    private const float TwoPi = (float)(2 * Math.PI);

    // Beyond this many turns the stepping loops would take long (or never end, once a step no
    // longer changes a huge float), so such angles are reduced by a remainder first.
    private const double ReduceBeyond = 64 * Math.PI;

    public static bool UpdateMin(ref float variable, float x) => Update(ref variable, x, x < variable);

    public static bool UpdateMin(ref int variable, int x) => Update(ref variable, x, x < variable);

    public static bool UpdateMax(ref float variable, float x) => Update(ref variable, x, x > variable);

    public static bool UpdateMax(ref int variable, int x) => Update(ref variable, x, x > variable);

    /// <summary><paramref name="v"/> limited to the bounds, which may come in either order.</summary>
    public static int Clamp(int v, int min, int max) =>
        min < max ? (v < min ? min : v > max ? max : v) : (v < max ? max : v > min ? min : v);

    public static float Clamp(float v, float min, float max) =>
        min < max ? (v < min ? min : v > max ? max : v) : (v < max ? max : v > min ? min : v);

    public static float Rerange(float v, float x1, float x2, float y1, float y2) => ((v - x1) * (y2 - y1) / (x2 - x1)) + y1;

    public static float RerangeClamp(float v, float x1, float x2, float y1, float y2)
    {
        var c = (v - x1) / (x2 - x1);
        c = c < 0 ? 0 : c > 1 ? 1 : c;
        return ((y2 - y1) * c) + y1;
    }

    public static float LinearClamp(float v, float x1, float x2, float y1, float y2) => RerangeClamp(v, x1, x2, y1, y2);

    /// <summary>The fractional part, keeping the sign (−1.25 gives −0.25).</summary>
    public static float Fpart(float v) => v - MathF.Truncate(v);

    /// <summary>The angle in radians brought into [−π, π]; a non-finite angle has no direction and gives NaN.</summary>
    public static float AngleNormalize(float a)
    {
        a = Reduce(a);
        while (a < -Math.PI)
        {
            a += TwoPi;
        }

        while (a > Math.PI)
        {
            a -= TwoPi;
        }

        return a;
    }

    /// <summary>The angle in radians brought into [0, 2π]; a non-finite angle gives NaN.</summary>
    public static float AngleNormalize2PI(float a)
    {
        a = Reduce(a);
        while (a < 0)
        {
            a += TwoPi;
        }

        while (a > 2 * Math.PI)
        {
            a -= TwoPi;
        }

        return a;
    }

    public static float AngleDiff(float a, float b) => AngleNormalize(b - a);

    /// <summary>Whether the value lies between the bounds (taken in either order), each included as asked.</summary>
    public static bool IsWithinRange(float value, float first, float second, IncludeBoundaries include)
    {
        var lo = Math.Min(first, second);
        var hi = Math.Max(first, second);
        var both = include == IncludeBoundaries.Both;
        var lower = both || include.HasFlag(IncludeBoundaries.Lower) ? lo <= value : lo < value;
        var upper = both || include.HasFlag(IncludeBoundaries.Upper) ? value <= hi : value < hi;
        return lower && upper;
    }

    private static bool Update<T>(ref T variable, T x, bool better)
    {
        if (better)
        {
            variable = x;
        }

        return better;
    }

    private static float Reduce(float a)
    {
        if (!float.IsFinite(a))
        {
            return float.NaN;
        }

        return Math.Abs(a) > ReduceBeyond ? (float)Math.IEEERemainder(a, 2 * Math.PI) : a;
    }
}
