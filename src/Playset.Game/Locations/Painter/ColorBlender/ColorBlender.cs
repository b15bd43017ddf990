using Playset.Platform.Rendering;

namespace Korvo.Pumble3.Location.Painter.ColorBlender;

/// <summary>Mixes two paint colours: greys average in RGB, true colours mix as paints do.</summary>
public static class ColorBlender
{
    public static Color Blend(Color color1, Color color2)
    {
        // White or black mixed in lightens or darkens instead of shifting the hue through the cube.
        if (IsGrayScale(color1) || IsGrayScale(color2))
        {
            return BlendRGB(color1, color2);
        }

        var mixed = BlenderRYb.RybBlendColor(BlenderRYb.RgbToRyb(color1), BlenderRYb.RgbToRyb(color2));
        return BlenderRYb.Ryb2Rgb(mixed);
    }

    public static Color BlendRGB(Color color1, Color color2) =>
        new((color1.R + color2.R) * 0.5f, (color1.G + color2.G) * 0.5f, (color1.B + color2.B) * 0.5f);

    public static bool IsGrayScale(Color color) => color.R == color.B && color.R == color.G;
}
