using Playset.Platform.Rendering;

namespace Korvo.Pumble3.Location.Painter.ColorBlender;

/// <summary>
/// Converts between RGB and amounts of red, yellow and blue paint through a paint-like colour cube,
/// so that mixing behaves the way children expect from paints (red and yellow make orange).
/// </summary>
public static class BlenderRYb
{
    // Corner (r, y, b) of the cube sits at index 4·b + 2·r + y; each row is that corner's RGB.
    private static readonly float[][] Cube =
    [
        [1f, 1f, 1f],           // white
        [1f, 1f, 0f],           // yellow
        [1f, 0f, 0f],           // red
        [1f, 0.5f, 0f],         // orange
        [0.163f, 0.373f, 0.6f], // blue
        [0f, 0.66f, 0.2f],      // green
        [0.5f, 0f, 0.5f],       // purple
        [0.2f, 0.094f, 0f],     // black
    ];

    /// <summary>The paint amounts of an RGB colour; alpha is ignored.</summary>
    public static RYB RgbToRyb(Color color)
    {
        float r = color.R, g = color.G, b = color.B;

        var white = MathF.Min(r, MathF.Min(g, b));
        r -= white;
        g -= white;
        b -= white;

        var maxGreen = MathF.Max(r, MathF.Max(g, b));

        var y = MathF.Min(r, g);
        r -= y;
        g -= y;

        if (b > 0 && g > 0)
        {
            b *= 0.5f;
            g *= 0.5f;
        }

        y += g;
        b += g;

        var maxYellow = MathF.Max(r, MathF.Max(y, b));
        if (maxYellow > 0)
        {
            var n = maxGreen / maxYellow;
            r *= n;
            y *= n;
            b *= n;
        }

        return new RYB(r + white, y + white, b + white);
    }

    /// <summary>The RGB colour (alpha 1) of paint amounts; inputs outside 0..1 are not clamped.</summary>
    public static Color Ryb2Rgb(RYB color) =>
        new(GetR(color.R, color.Y, color.B, Cube), GetG(color.R, color.Y, color.B, Cube), GetB(color.R, color.Y, color.B, Cube));

    /// <summary>The average of two paint mixes, scaled so that its strongest paint is 1.</summary>
    public static RYB RybBlendColor(RYB color1, RYB color2)
    {
        var r = (color1.R + color2.R) * 0.5f;
        var y = (color1.Y + color2.Y) * 0.5f;
        var b = (color1.B + color2.B) * 0.5f;
        var max = MathF.Max(r, MathF.Max(y, b));
        return max > 0 ? new RYB(r / max, y / max, b / max) : RYB.Empty;
    }

    public static float GetR(float iR, float iY, float iB, float[][] cube) => Channel(0, iR, iY, iB, cube);

    public static float GetG(float iR, float iY, float iB, float[][] cube) => Channel(1, iR, iY, iB, cube);

    public static float GetB(float iR, float iY, float iB, float[][] cube) => Channel(2, iR, iY, iB, cube);

    /// <summary>A + s(t)·(B − A) with the smooth weight s(t) = t²(3 − 2t).</summary>
    public static float CubicInt(float t, float a, float b) => a + t * t * (3 - 2 * t) * (b - a);

    // Trilinear over the cube with the smooth weight: blue first, then yellow, then red.
    private static float Channel(int c, float r, float y, float b, float[][] cube)
    {
        var x0 = CubicInt(b, cube[0][c], cube[4][c]);
        var x1 = CubicInt(b, cube[1][c], cube[5][c]);
        var x2 = CubicInt(b, cube[2][c], cube[6][c]);
        var x3 = CubicInt(b, cube[3][c], cube[7][c]);
        var y0 = CubicInt(y, x0, x1);
        var y1 = CubicInt(y, x2, x3);
        return CubicInt(r, y0, y1);
    }
}
