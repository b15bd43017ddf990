using Playset.Platform.Scene;
using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>
/// Draws a visible web view as a full-window panel: the page's title, its text, its pictures and one
/// button per link, a spinner while it loads, and a close control that asks the view whether it may
/// close. It stands in where the browser engine is missing: the page's own layout, styles and scripts are not shown.
/// </summary>
internal sealed class WebViewPanelView(PanelPainter painter) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _pictures = new(StringComparer.Ordinal);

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
            DrawSpinner();
        }
        else if (view.Page is { } page)
        {
            if (DrawPage(view, page, width, clicked))
            {
                return true;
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

    /// <summary>A turning ring in the middle of the window.</summary>
    public static void DrawSpinner()
    {
        var angle = (float)(Raylib.GetTime() * 360.0 % 360.0);
        Raylib.DrawRing(new System.Numerics.Vector2(PanelPainter.ScreenWidth / 2f, PanelPainter.ScreenHeight / 2f), 24f, 32f, angle, angle + 270f, 24, PanelPainter.ButtonFill);
    }

    public void Dispose()
    {
        foreach (var texture in _pictures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _pictures.Clear();
    }

    /// <summary>Title, text and pictures on the left, links as buttons below; true when a link was followed.</summary>
    private bool DrawPage(WebView view, WebPage page, int width, bool clicked)
    {
        painter.Text(page.Title, 32f, 28f, 32f, PanelPainter.Ink);
        var y = 84f;
        foreach (var paragraph in page.Paragraphs.Where(p => p != page.Title))
        {
            foreach (var line in painter.Wrap(paragraph, 22f, width - 96f))
            {
                painter.Text(line, 32f, y, 22f, PanelPainter.Ink);
                y += 28f;
            }
        }

        var x = 32f;
        for (var i = 0; i < page.Images.Count; i++)
        {
            if (Picture(view.ImagePath(i)) is { } texture)
            {
                const float side = 128f;
                var scale = side / Math.Max(texture.Width, texture.Height);
                Raylib.DrawTextureEx(texture, new System.Numerics.Vector2(x, y + 8f), 0f, scale, Raylib_cs.Color.White);
                x += side + 16f;
            }
        }

        y += x > 32f ? 152f : 8f;
        for (var i = 0; i < page.Links.Count; i++)
        {
            var area = new Rectangle(32f, y + i * 64f, Math.Min(480f, width - 64f), 52f);
            if (painter.Button(area, page.Links[i].Text.Length > 0 ? page.Links[i].Text : page.Links[i].Href, clicked))
            {
                view.ClickLink(i);
                return true;
            }
        }

        return false;
    }

    private Texture2D? Picture(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        if (!_pictures.TryGetValue(path, out var texture))
        {
            texture = Raylib.LoadTexture(path);
            _pictures[path] = texture;
        }

        return texture.Id == 0 ? null : texture;
    }
}
