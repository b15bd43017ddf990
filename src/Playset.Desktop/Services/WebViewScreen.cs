using System.Numerics;
using Playset.Desktop.Services.Browser;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Desktop.Services;

/// <summary>
/// Puts the game's visible web view on the screen: in the browser engine where its libraries load
/// (asked when a page is first shown), else in the in-window panel for the rest of the run.
/// </summary>
internal sealed class WebViewScreen(PanelPainter painter, Func<bool> browserAvailable) : IDisposable
{
    private readonly WebViewPanelView _panel = new(painter);
    private readonly BrowserWebView _browser = new();
    private bool? _useBrowser;

    public WebViewScreen(PanelPainter painter)
        : this(painter, static () => BrowserLibraries.Available)
    {
    }

    /// <summary>True while the browser holds the keyboard.</summary>
    public bool BrowserHasFocus => _browser.HasFocus;

    /// <summary>True once the first page was shown in the browser engine; false once it went to the panel; null before.</summary>
    public bool? UsesBrowser => _useBrowser;

    /// <summary>True while a web view covers the game.</summary>
    public bool DrawAndHandle(World world, bool clicked, bool backPressed)
    {
        var view = world.FindObjectsOfType<WebView>().LastOrDefault(static v => v.IsVisible);
        if (view is not null)
        {
            _useBrowser ??= browserAvailable();
        }

        if (_useBrowser == true)
        {
            if (_browser.Follow(view, backPressed))
            {
                if (view is { IsVisible: true })
                {
                    _browser.Draw(view);
                    return true;
                }

                return false;
            }

            _useBrowser = !_browser.Broken;
        }

        return _panel.DrawAndHandle(world, clicked, backPressed);
    }

    /// <inheritdoc cref="BrowserWebView.Settling"/>
    public bool BrowserSettling => _useBrowser == true && _browser.Settling;

    /// <inheritdoc cref="BrowserWebView.ReplayPointer"/>
    public void ReplayPointer(Vector2 topLeft, bool down) => _browser.ReplayPointer(topLeft, down);

    /// <inheritdoc cref="BrowserWebView.ReplayBackKey"/>
    public bool ReplayBackKey() => _useBrowser == true && _browser.ReplayBackKey();

    /// <inheritdoc cref="BrowserWebView.Capture"/>
    public byte[]? CaptureBrowser(out int width, out int height) => _browser.Capture(out width, out height);

    public void Dispose()
    {
        _browser.Dispose();
        _panel.Dispose();
    }
}
