using System.Numerics;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>A small line of text in the top left corner, drawn over everything (debug builds show the scene name).</summary>
internal static class OverlayLabel
{
    public static void Draw(Font font, string text)
    {
        const float size = 20f;
        var extent = Raylib.MeasureTextEx(font, text, size, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(8, 8, extent.X + 16, extent.Y + 8), 0.4f, 6, new Color(255, 255, 255, 170));
        Raylib.DrawTextEx(font, text, new Vector2(16, 12), size, 1f, new Color(60, 60, 90, 255));
    }
}
