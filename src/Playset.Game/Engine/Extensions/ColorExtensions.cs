using Playset.Platform.Rendering;

namespace Korvo.Engine.Extensions;

/// <summary>Alpha replacement and hexadecimal text of colours.</summary>
public static class ColorExtensions
{
    public static Color SetAlpha(this Color c, float a) => new(c.R, c.G, c.B, a);

    /// <summary>RRGGBB, upper case.</summary>
    public static string ToStringHexRGB(this Color c) => Hex(c.R) + Hex(c.G) + Hex(c.B);

    /// <summary>AARRGGBB, upper case.</summary>
    public static string ToStringHexARGB(this Color c) => Hex(c.A) + Hex(c.R) + Hex(c.G) + Hex(c.B);

    private static string Hex(float channel) => ((int)(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
}
