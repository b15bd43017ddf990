using System.Numerics;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>
/// A small line of text at the top middle, drawn over everything (debug builds show the scene name);
/// the corners hold the home and settings buttons.
/// </summary>
internal static class OverlayLabel
{
    public static void Draw(Font font, string text)
    {
        const float size = 20f;
        var extent = Raylib.MeasureTextEx(font, text, size, 1f);
        var left = MathF.Round((Raylib.GetScreenWidth() - extent.X) / 2f);
        Raylib.DrawRectangleRounded(new Rectangle(left - 8, 8, extent.X + 16, extent.Y + 8), 0.4f, 6, new Color(255, 255, 255, 170));
        Raylib.DrawTextEx(font, text, new Vector2(left, 12), size, 1f, new Color(60, 60, 90, 255));
    }
}
