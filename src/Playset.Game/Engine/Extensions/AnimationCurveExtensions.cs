using Korvo.Generic;
using Playset.Platform.Animation;

namespace Korvo.Engine.Extensions;

/// <summary>Length, inversion, remapping and inverse evaluation of animation curves.</summary>
public static class AnimationCurveExtensions
{
    // A bisection that cannot get within the tolerance (a jump, or a tolerance below float precision)
    // stops here and yields its best time instead of spinning for ever.
    private const int MaxBisectionSteps = 64;

    /// <summary>Last key time minus first key time; 0 for an absent or empty curve.</summary>
    public static float Duration(this AnimationCurve? curve) =>
        curve is null || curve.Length == 0 ? 0f : curve[curve.Length - 1].Time - curve[0].Time;

    /// <summary>A new curve with time and value swapped in every key, smoothed; the curve given is not changed.</summary>
    public static AnimationCurve Inverse(this AnimationCurve curve)
    {
        var inverse = new AnimationCurve(curve.Keys.Select(static k => new Keyframe(k.Value, k.Time)).ToArray());
        for (var i = 0; i < inverse.Length; i++)
        {
            inverse.SmoothTangents(i, 1f);
        }

        return inverse;
    }

    /// <summary>A new curve with values mapped from [v0Min, v0Max] onto [v1Min, v1Max] and tangents scaled alike.</summary>
    public static AnimationCurve Rerange(this AnimationCurve curve, float v0Min, float v0Max, float v1Min, float v1Max)
    {
        var k = (v1Max - v1Min) / (v0Max - v0Min);
        return new AnimationCurve(curve.Keys
            .Select(key => new Keyframe(key.Time, MathUtils.Rerange(key.Value, v0Min, v0Max, v1Min, v1Max), key.InTangent * k, key.OutTangent * k))
            .ToArray());
    }

    /// <summary>Every time at which the curve takes <paramref name="value"/> (within <paramref name="e"/>), earliest first.</summary>
    public static IEnumerable<float> InverseEvaluate(this AnimationCurve curve, float value, float e)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Walk();

        IEnumerable<float> Walk()
        {
            var first = curve[0].Time;
            var last = curve[curve.Length - 1].Time;
            var range = new FloatRange(Math.Min(first, last), Math.Max(first, last));
            foreach (var bracket in InverseEvaluateIntervals(curve, value, range, range.Distance / 100f))
            {
                yield return Bisect(curve, value, e, bracket);
            }
        }
    }

    private static IEnumerable<FloatRange> InverseEvaluateIntervals(AnimationCurve curve, float value, FloatRange range, float step)
    {
        var xl = range.Lower;
        var yl = curve.Evaluate(xl);
        do
        {
            var xu = range.Clamp(xl + step);
            var yu = curve.Evaluate(xu);
            if ((yl <= value && yu >= value) || (yu <= value && yl >= value))
            {
                yield return new FloatRange(xl, xu);
            }

            xl = xu;
            yl = yu;
        }
        while (xl < range.Upper && step > 0f);
    }

    private static float Bisect(AnimationCurve curve, float value, float e, FloatRange bracket)
    {
        var a = curve.Evaluate(bracket.Lower);
        var b = curve.Evaluate(bracket.Upper);
        var c = bracket.Lower;
        var d = bracket.Upper;
        float t;
        var steps = 0;
        float f;
        do
        {
            t = (c + d) * 0.5f;
            f = curve.Evaluate(t);
            var g = a < b ? 1f : -1f;
            if (g * f < g * value)
            {
                c = t;
                a = f;
            }
            else
            {
                d = t;
                b = f;
            }
        }
        while (MathF.Abs(f - value) > e && ++steps < MaxBisectionSteps);

        return t;
    }
}
