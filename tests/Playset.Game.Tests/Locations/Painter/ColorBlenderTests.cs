/*
 * Checks the colour mixer at two levels: ColorBlender.Blend on whole RGB colours, and the
 * BlenderRYb steps beneath, which convert to red, yellow and blue paint amounts, add them and
 * convert back. Expected values are written out by hand. Conversions to RGB are compared within a
 * tolerance, RYB values exactly.
 */
using Korvo.Pumble3.Location.Painter.ColorBlender;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Locations.Painter;

public sealed class ColorBlenderTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Red and blue give paint amounts (1, 0, 1), whose corner is (0.5, 0, 0.5). A grey takes the
    /// other path: grey and blue give (0.5 + 0) / 2 = 0.25 for red and green, and (0.5 + 1) / 2 =
    /// 0.75 for blue.
    /// </summary>
    public static TheoryData<string, float[], float[], float[]> Mixes => new()
    {
        // Paints: the three secondary colours come out of the cube's corners.
        { "red + yellow = orange", [1, 0, 0], [1, 1, 0], [1, 0.5f, 0] },
        { "yellow + blue = green", [1, 1, 0], [0, 0, 1], [0, 0.66f, 0.2f] },
        { "red + blue = purple", [1, 0, 0], [0, 0, 1], [0.5f, 0, 0.5f] },
        { "red + red stays red", [1, 0, 0], [1, 0, 0], [1, 0, 0] },
        // Greys average in RGB: white lightens, black darkens.
        { "white + red", [1, 1, 1], [1, 0, 0], [1, 0.5f, 0.5f] },
        { "red + black", [1, 0, 0], [0, 0, 0], [0.5f, 0, 0] },
        { "grey + blue", [0.5f, 0.5f, 0.5f], [0, 0, 1], [0.25f, 0.25f, 0.75f] },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void BlendMixesLikePaint(string name, float[] first, float[] second, float[] expected)
    {
        var mixed = ColorBlender.Blend(Rgb(first), Rgb(second));

        Assert.True(Near(mixed, Rgb(expected)), $"{name}: got ({mixed.R}, {mixed.G}, {mixed.B})");
        Assert.Equal(1f, mixed.A);
    }

    [Fact]
    public void PureColoursMapToTheirCubeCornersAndBack()
    {
        Assert.Equal(new RYB(1, 1, 0), BlenderRYb.RgbToRyb(new Color(1, 0.5f, 0)));
        Assert.Equal(new RYB(0, 0, 1), BlenderRYb.RgbToRyb(new Color(0, 0, 1)));
        // No paint at all is white, as on bare paper, and all three paints at full strength give a
        // dark brown rather than black.
        Assert.True(Near(BlenderRYb.Ryb2Rgb(RYB.Empty), Color.White));
        Assert.True(Near(BlenderRYb.Ryb2Rgb(new RYB(1, 1, 1)), new Color(0.2f, 0.094f, 0)));
    }

    [Fact]
    public void BlendingTwoMixesScalesTheStrongestPaintToOne()
    {
        // The sum is (0.5, 0, 0.25). Dividing by its largest part, 0.5, gives (1, 0, 0.5).
        var blended = BlenderRYb.RybBlendColor(new RYB(0.5f, 0, 0), new RYB(0, 0, 0.25f));

        Assert.Equal(new RYB(1, 0, 0.5f), blended);
        // Two empty mixes have a largest part of zero, and the result must be empty, not NaN.
        Assert.Equal(RYB.Empty, BlenderRYb.RybBlendColor(RYB.Empty, RYB.Empty));
    }

    [Fact]
    public void TextFormIsTheSameOnEveryDevice()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes 0.5 with a comma, so text formatted by the thread's culture would fail
            // here. The old culture is put back because the thread may go on to run other tests.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("RYB(r: 0.5, y:1, b:0)", new RYB(0.5f, 1, 0).ToString());
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    private static Color Rgb(float[] c) => new(c[0], c[1], c[2]);

    /// <summary>
    /// Alpha is left out of the comparison, which is why the blend test checks it separately.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < Tolerance && MathF.Abs(a.G - b.G) < Tolerance && MathF.Abs(a.B - b.B) < Tolerance;
}
