using System.Numerics;
using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services.Browser;

/// <summary>
/// Shows the game's visible web view in the browser engine, over the whole game window. The browser
/// starts when a page is first shown and stops when none is, so play without the page pays nothing;
/// until a page has loaded, the window shows a spinner.
/// </summary>
internal sealed class BrowserWebView : IDisposable
{
    private X11GameWindow? _window;
    private BrowserPage? _page;
    private WebView? _shown;
    private int _loadCount;
    private Vector2? _pointer;
    private bool _pointerDown;
    private (int X, int Y)? _pointerBefore;
    private double _noteUntil;
    private bool _backKeySent;
    private double _settlingSince = -1;

    // What was said refused since the page last moved: a page that asks again is not logged again.
    private readonly HashSet<(BrowserEventKind, string)> _told = new();

    /// <summary>How long the line saying a link cannot be followed stays over the page, in seconds.</summary>
    private const double NoteSeconds = 4;

    /// <summary>The longest a replay waits for the browser at one time: a page that never comes holds it no longer.</summary>
    private const double MostSettleSeconds = 30;

    /// <summary>True once the browser could not be opened here: the panel is to take over.</summary>
    public bool Broken { get; private set; }

    /// <summary>
    /// True while the browser is on its way: a page asked for and not on the screen yet, or a replayed
    /// back key sent and the page still up. That takes the browser real time, not frames, so a replay
    /// waits for it (at most <see cref="MostSettleSeconds"/> at a time) and plays the same on a busy machine.
    /// </summary>
    public bool Settling
    {
        get
        {
            if (!_backKeySent && _page is not { Shown: false })
            {
                _settlingSince = -1;
                return false;
            }

            if (_settlingSince < 0)
            {
                _settlingSince = Raylib.GetTime();
            }

            return Raylib.GetTime() - _settlingSince < MostSettleSeconds;
        }
    }

    /// <summary>True while the browser holds the keyboard, which the game window then does not.</summary>
    public bool HasFocus => _page?.HasFocus == true;

    /// <summary>
    /// One frame of <paramref name="view"/> (the visible one, or null when none is): opens, loads, pumps
    /// and hands the browser's reports to the view. False when the browser shows nothing: no view, an
    /// address it may not open (the panel says so), or no browser to be had (<see cref="Broken"/>).
    /// </summary>
    public bool Follow(WebView? view, bool backPressed)
    {
        if (view?.Url is not { } url || view.Judge(url) != WebNavigation.Open)
        {
            Close();
            BrowserPage.Pump();
            return false;
        }

        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_page is null && !Open(width, height))
        {
            Broken = true;
            return false;
        }

        var page = _page!;
        if (!ReferenceEquals(view, _shown) || view.LoadCount != _loadCount)
        {
            (_shown, _loadCount) = (view, view.LoadCount);
            page.Load(url, hideUntilLoaded: true);
        }

        page.Resize(width, height);
        BrowserPage.Pump();
        foreach (var report in page.TakeEvents())
        {
            if (!view.IsVisible || view.IsDestroyed)
            {
                break;
            }

            Hand(view, page, report);
        }

        if (_noteUntil > 0 && Raylib.GetTime() > _noteUntil)
        {
            _noteUntil = 0;
            page.HideNote();
        }

        if (backPressed && view.IsVisible)
        {
            view.RequestClose();
        }

        return true;
    }

    /// <summary>The spinner (or the empty card) under the browser until its page has loaded.</summary>
    public void Draw(WebView view)
    {
        if (_page is { Shown: true })
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, PanelPainter.ScreenWidth, PanelPainter.ScreenHeight, PanelPainter.Card);
        if (view.ShowSpinnerWhileLoading)
        {
            WebViewPanelView.DrawSpinner();
        }
    }

    /// <summary>
    /// A replayed mouse moves the real pointer over the browser through the X server, so its clicks reach the
    /// page as a child's would. <paramref name="down"/> is the replayed button.
    /// </summary>
    public void ReplayPointer(Vector2 topLeft, bool down)
    {
        if (_page is not { Shown: true } || _window is null || (_pointer == topLeft && _pointerDown == down))
        {
            return;
        }

        var before = _pointerBefore ?? _window.ScreenPointer();
        if (_window.Point((int)topLeft.X, (int)topLeft.Y, down == _pointerDown ? null : down))
        {
            (_pointer, _pointerDown, _pointerBefore) = (topLeft, down, before);
        }
    }

    /// <summary>
    /// While the browser is up, a replayed back key goes through the X server to whichever window holds the
    /// keyboard, the browser's or the game's; false when it was not sent (the game then hears it as replayed).
    /// </summary>
    public bool ReplayBackKey() => _backKeySent = _page is not null && _window is not null && _window.PressBackKey();

    /// <summary>The game window with the browser in it as the screen shows it, or null when the browser is not on the screen.</summary>
    public byte[]? Capture(out int width, out int height)
    {
        (width, height) = (0, 0);
        return _page is { Shown: true } && _window is not null ? _window.Capture(out width, out height) : null;
    }

    public void Dispose()
    {
        Close();
        _window?.Dispose();
        _window = null;
    }

    private bool Open(int width, int height)
    {
        _window ??= X11GameWindow.Find(width, height);
        if (_window is null)
        {
            Platform.Log.Warning("Web view: the game's X window was not found, the page is shown in the in-window panel");
            return false;
        }

        _page = BrowserPage.Open(_window, width, height, address => _shown?.Judge(address) ?? WebNavigation.Refused, () => PageFolder(_shown));
        if (_page is null)
        {
            return false;
        }

        Platform.Log.Info("Web view: browser started");
        return true;
    }

    private void Hand(WebView view, BrowserPage page, BrowserEvent report)
    {
        if (report.Kind is BrowserEventKind.FileRefused or BrowserEventKind.ScriptRefused && !_told.Add((report.Kind, report.Address)))
        {
            return;
        }

        switch (report.Kind)
        {
            case BrowserEventKind.Navigation:
                var verdict = view.Follow(report.Address);
                if (verdict == WebNavigation.Open)
                {
                    page.Load(report.Address, hideUntilLoaded: false);
                }
                else if (verdict == WebNavigation.Refused && report.Detail == BrowserEvent.Tapped)
                {
                    TellRefused(page, report.Address);
                }

                break;
            case BrowserEventKind.NewWindow:
                // A page of its own asked for in a new window opens in this one; no other window ever opens.
                if (view.Judge(report.Address) == WebNavigation.Refused)
                {
                    Platform.Log.Warning($"Web view: a new window for '{report.Address}' refused");
                    if (report.Detail == BrowserEvent.Tapped)
                    {
                        TellRefused(page, report.Address);
                    }
                }
                else if (view.Follow(report.Address) == WebNavigation.Open)
                {
                    page.Load(report.Address, hideUntilLoaded: false);
                }

                break;
            case BrowserEventKind.FileRefused:
                Platform.Log.Warning($"Web view: load of '{report.Address}' refused" + (report.Detail.Length > 0 ? ": " + report.Detail : string.Empty));
                break;
            case BrowserEventKind.ScriptNavigationRefused:
                Platform.Log.Warning($"Web view: navigation to '{report.Address}' refused");
                break;
            case BrowserEventKind.ScriptRefused:
                // A javascript: address set from a script arrives as the script it would have run.
                Platform.Log.Warning(report.Address.StartsWith("javascript:", StringComparison.OrdinalIgnoreCase)
                    ? $"Web view: navigation to '{report.Address}' refused"
                    : $"Web view: a script written into the page refused ({report.Address})");
                break;
            case BrowserEventKind.Committed:
                _told.Clear();
                view.MovedTo(report.Address);
                break;
            case BrowserEventKind.Finished:
                if (!page.Shown)
                {
                    page.Show();
                    Platform.Log.Info("Web view: page shown");
                }

                break;
            case BrowserEventKind.CloseAsked:
                view.RequestClose();
                break;
            case BrowserEventKind.Crashed:
                Platform.Log.Warning("Web view: the browser's page process ended; the page is closed");
                view.RequestClose();
                break;
        }
    }

    /// <summary>The folder the view's page may load from: the one it was given, else its page's own.</summary>
    private static string? PageFolder(WebView? view) =>
        view?.AllowedFolder ?? (view?.Url is { } url && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? Path.GetDirectoryName(uri.LocalPath) : null);

    /// <summary>A link the page may not follow says so over the page, so a tap on it is never met with nothing.</summary>
    private void TellRefused(BrowserPage page, string address)
    {
        if (address.StartsWith("javascript:", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        var place = Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host.Length > 0 ? uri.Host : "that page";
        var text = "Not available on this computer: " + place;
        page.ShowNote(text);
        _noteUntil = Raylib.GetTime() + NoteSeconds;
        Platform.Log.Info("Web view: note shown: " + text);
    }

    private void Close()
    {
        if (_page is null)
        {
            return;
        }

        _page.Dispose();
        _page = null;
        _shown = null;
        _pointer = null;
        _backKeySent = false;

        // A replay leaves the real pointer where it found it, for whatever runs on this display next.
        if (_pointerBefore is { } before && _window is not null)
        {
            _window.Release(_pointerDown);
            _window.MovePointerTo(before.X, before.Y);
        }

        (_pointerBefore, _pointerDown) = (null, false);

        Platform.Log.Info("Web view: browser stopped");
    }
}
