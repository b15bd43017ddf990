using Playset.Platform.Scene;
using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>
/// Draws a visible web view as a full-window panel: the page's title and one button per link, a
/// spinner while it loads, and a close control that asks the view whether it may close.
/// </summary>
internal sealed class WebViewPanelView(PanelPainter painter)
{
    /// <summary>True while a web view covers the game.</summary>
    public bool DrawAndHandle(World world, bool clicked, bool backPressed)
    {
        var view = world.FindObjectsOfType<WebView>().LastOrDefault(static v => v.IsVisible);
        if (view is null)
        {
            return false;
        }

        if (backPressed)
        {
            view.RequestClose();
            return true;
        }

        var width = PanelPainter.ScreenWidth;
        Raylib.DrawRectangle(0, 0, width, PanelPainter.ScreenHeight, PanelPainter.Card);
        if (view.IsLoading && view.ShowSpinnerWhileLoading)
        {
            var angle = (float)(Raylib.GetTime() * 360.0 % 360.0);
            Raylib.DrawRing(new System.Numerics.Vector2(width / 2f, PanelPainter.ScreenHeight / 2f), 24f, 32f, angle, angle + 270f, 24, PanelPainter.ButtonFill);
        }
        else if (view.Page is { } page)
        {
            painter.Text(page.Title, 32f, 28f, 32f, PanelPainter.Ink);
            for (var i = 0; i < page.Links.Count; i++)
            {
                var area = new Rectangle(32f, 96f + i * 64f, Math.Min(480f, width - 64f), 52f);
                if (painter.Button(area, page.Links[i].Text.Length > 0 ? page.Links[i].Text : page.Links[i].Href, clicked))
                {
                    view.ClickLink(i);
                    return true;
                }
            }
        }
        else
        {
            painter.Text("Page not available", 32f, 28f, 28f, PanelPainter.Ink);
        }

        if (painter.Button(new Rectangle(width - 88f, 20f, 64f, 48f), "X", clicked))
        {
            view.RequestClose();
        }

        return true;
    }
}
