/*
 * Checks the numeric helpers through tables of inputs and expected results: clamping, range tests,
 * angle wrapping and small conversions. Each test calls static methods directly and shares no
 * state.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Parsing;

public class MathUtilsTests
{
    [Theory]
    [InlineData(5, 10, 0, 5)]
    [InlineData(-1, 10, 0, 0)]
    [InlineData(11, 10, 0, 10)]
    [InlineData(-1, 0, 10, 0)]
    public void ClampTakesBoundsInEitherOrder(float v, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtils.Clamp(v, min, max));
        // The table holds whole numbers only, so the casts lose nothing and the integer overload
        // must agree.
        Assert.Equal((int)expected, MathUtils.Clamp((int)v, (int)min, (int)max));
    }

    /// <summary>
    /// Lower and Upper name the smaller and larger bound, not the first and second argument: with
    /// 10 and 5, Upper includes 10.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10, MathUtils.IncludeBoundaries.Lower, true)]
    [InlineData(10, 5, 10, MathUtils.IncludeBoundaries.Lower, false)]
    [InlineData(10, 10, 5, MathUtils.IncludeBoundaries.Upper, true)]
    [InlineData(5, 5, 10, MathUtils.IncludeBoundaries.None, false)]
    [InlineData(10, 5, 10, MathUtils.IncludeBoundaries.Both, true)]
    public void IsWithinRangeIncludesTheBoundsAsked(float value, float first, float second, MathUtils.IncludeBoundaries include, bool expected)
    {
        Assert.Equal(expected, MathUtils.IsWithinRange(value, first, second, include));
    }

    /// <summary>
    /// Whole turns are removed: 7 - 2π = 0.7168, -4 + 2π = 2.2832, and 1000 less 159 turns is
    /// 0.9735.
    /// </summary>
    [Theory]
    [InlineData(7f, 0.7168f)]
    [InlineData(-4f, 2.2832f)]
    [InlineData(3f, 3f)]
    [InlineData(1000f, 0.9735f)]
    public void AngleNormalizeBringsAnglesIntoHalfTurns(float angle, float expected)
    {
        Assert.Equal(expected, MathUtils.AngleNormalize(angle), 3);
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(-3.4e38f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void AngleNormalizeEndsOnHugeAndNonFiniteAngles(float angle)
    {
        var half = MathUtils.AngleNormalize(angle);
        var full = MathUtils.AngleNormalize2PI(angle);

        Assert.True(float.IsNaN(half) || half is >= -MathF.PI and <= MathF.PI);
        Assert.True(float.IsNaN(full) || full is >= 0 and <= 2 * MathF.PI);
        // An infinite angle must not turn finite, so together with the range check above only NaN
        // remains for it.
        Assert.Equal(float.IsFinite(angle), float.IsFinite(half));
    }

    [Fact]
    public void SmallHelpers()
    {
        var min = 3f;
        Assert.True(MathUtils.UpdateMin(ref min, 2f));
        Assert.False(MathUtils.UpdateMin(ref min, 2f));
        // The fraction keeps the sign of its number.
        Assert.Equal(-0.25f, MathUtils.Fpart(-1.25f));
        Assert.Equal(1f, MathUtils.RerangeClamp(20, 0, 10, 0, 1));
        Assert.Equal(2f, MathUtils.Rerange(20, 0, 10, 0, 1));
    }
}
