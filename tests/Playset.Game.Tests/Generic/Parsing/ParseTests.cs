/*
 * Covers reading numbers and intervals from text, and the behaviour of the resulting ranges. Tests
 * that depend on the device language open a CultureScope around the calls, so that a result
 * leaning on the current culture would show up as a difference.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Parsing;

public class ParseTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void EitherDecimalSeparatorReadsTheSameUnderAnyLanguage(string culture)
    {
        using var _ = new CultureScope(culture);

        Assert.Equal(1.5f, Parse.ToFloat("1.5"));
        Assert.Equal(1.5f, Parse.ToFloat(" 1,5 "));
        Assert.Equal(-2500.0, Parse.ToDouble("-2,5e3"));
        // A comma is a decimal separator here, not a thousands separator, so a text holding both
        // is refused.
        Assert.Throws<FormatException>(() => Parse.ToFloat("1,000.5"));
    }

    [Fact]
    public void IntegersFailOnFractionsAndOverflow()
    {
        Assert.Equal(-42, Parse.ToInt(" -42 "));
        Assert.Throws<FormatException>(() => Parse.ToInt("4.2"));
        // The text is a well-formed integer but above 2147483647, hence a different exception from
        // the fraction's.
        Assert.Throws<OverflowException>(() => Parse.ToInt("99999999999"));
    }

    /// <summary>
    /// A dash may separate the bounds as well as a semicolon, a single number serves as both
    /// bounds, and reversed bounds are put in order: "-2;-7" gives -7 to -2.
    /// </summary>
    [Theory]
    [InlineData("(0.5;1.5)", 0.5f, 1.5f)]
    [InlineData("2.5", 2.5f, 2.5f)]
    [InlineData("0,5;1,5", 0.5f, 1.5f)]
    [InlineData("((3-1))", 1f, 3f)]
    [InlineData("-2;-7", -7f, -2f)]
    public void FloatRangesParseEveryForm(string text, float lower, float upper)
    {
        var range = FloatRange.Parse(text);

        Assert.Equal((lower, upper), (range.Lower, range.Upper));
    }

    /// <summary>
    /// Without a semicolon a leading minus is not accepted as a sign, so "-2" fails although
    /// "-2;-7" parses.
    /// </summary>
    [Theory]
    [InlineData("1;2;3")]
    [InlineData("-2-5")]
    [InlineData("-2")]
    public void IntervalsWithMoreThanTwoPartsFail(string text)
    {
        Assert.Throws<FormatException>(() => FloatRange.Parse(text));
        Assert.Throws<FormatException>(() => Korvo.Generic.Range.Parse(text));
    }

    [Theory]
    [InlineData("7-3", 3, 7)]
    [InlineData("-1;4", -1, 4)]
    [InlineData("(5)", 5, 5)]
    public void RangesParseAndOrderTheirBounds(string text, int lower, int upper)
    {
        var range = Korvo.Generic.Range.Parse(text);

        Assert.Equal((lower, upper), (range.Lower, range.Upper));
    }

    /// <summary>
    /// German writes a decimal comma, and Swedish culture data may use a minus sign other than the
    /// ASCII hyphen; either would change the text if the current culture were used.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    public void FloatRangeTextIsTheSameOnEveryDeviceAndReadsBack(string culture)
    {
        var range = new FloatRange(2f, -0.5f);
        string written;
        using (new CultureScope(culture))
        {
            written = range.ToString();
            Assert.Equal(range, FloatRange.Parse(written));
        }

        Assert.Equal("(-0.5;2)", written);
    }

    [Fact]
    public void RangeDrawsExcludeTheUpperBound()
    {
        var generator = new System.Random(7);
        // The fixed seed makes the 500 draws repeatable; they must hit 2, 3 and 4 but not 5.
        var draws = Enumerable.Range(0, 500).Select(_ => new Korvo.Generic.Range(2, 5).Random(generator)).ToHashSet();

        Assert.Equal([2, 3, 4], draws.Order());
        // An empty range gives its bound instead of failing.
        Assert.Equal(2, new Korvo.Generic.Range(2, 2).Random());
    }

    [Fact]
    public void FloatRangeEqualityAndOperatorsHandleAbsent()
    {
        FloatRange? none = null;

        Assert.True(none == null);
        Assert.True(new FloatRange(1, 2) != none);
        Assert.Equal(new FloatRange(1, 2).GetHashCode(), new FloatRange(2, 1).GetHashCode());
        // Ranges that only touch, here at 1, count as intersecting.
        Assert.True(new FloatRange(0, 1).Intersect(new FloatRange(1, 3)));
        Assert.Equal(1f, new FloatRange(0, 1).Clamp(4));
    }
}
