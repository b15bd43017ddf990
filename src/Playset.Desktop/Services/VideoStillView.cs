using Playset.Platform.Scene;
using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>While a video "plays", the window shows a still: a plain card with the game's name.</summary>
internal sealed class VideoStillView(PanelPainter painter)
{
    public bool Draw(World world)
    {
        if (!world.FindObjectsOfType<VideoPlayer>().Any(static p => p.IsPlaying))
        {
            return false;
        }

        Raylib.DrawRectangle(0, 0, PanelPainter.ScreenWidth, PanelPainter.ScreenHeight, new Color(255, 255, 255, 255));
        const string title = "Playset";
        const float size = 72f;
        painter.Text(title, (PanelPainter.ScreenWidth - painter.Measure(title, size)) / 2f, (PanelPainter.ScreenHeight - size) / 2f, size, PanelPainter.Ink);
        return true;
    }
}
