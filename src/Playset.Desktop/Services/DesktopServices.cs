using Playset.Platform.Scene;
using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>
/// Puts the desktop's services into a world and draws the ones that show themselves in the window.
/// The loop calls <see cref="HandleInput"/> before the frame step, <see cref="Draw"/> after the game's interface, and <see cref="AfterDraw"/> once everything
/// is drawn, before the frame is ended (screenshots read the picture then).
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly World _world;
    private readonly PanelPainter _painter = new();
    private readonly AlertDialogView _alerts;
    private readonly WebViewScreen _webView;
    private readonly VideoStillView _video;
    private readonly RaylibScreenCapture _capture;
    private readonly DesktopHttpClient _http;
    private bool _clicked;
    private bool _back;
    private string? _toast;
    private float _toastUntil;

    public DesktopServices(World world)
    {
        _world = world;
        _http = new DesktopHttpClient(world, ContentServerTrust.FromEnvironment());
        world.Module<Korvo.Market.MarketSettings>().TrySetFromSetting(Environment.GetEnvironmentVariable(Korvo.Market.MarketSettings.ContentBaseVariable));

        _capture = new RaylibScreenCapture(world);
        var registry = Platform.Services.Services.Install(world, r =>
        {
            r.Http = _http;
            r.Network = new DesktopNetwork();
            r.Device = new DesktopDeviceInfo();
            r.ScreenCapture = _capture;
            r.Clipboard = new RaylibClipboard();
            r.Urls = new UrlLauncher(new XdgBrowser());
            r.Permissions = new DesktopPermissions(world);
            r.Analytics = new LogAnalyticsClient();
            r.Clock = new SystemClock();
        });
        // A store link names its game, a mail its address: a raw link says nothing to a parent.
        registry.Urls.LinkRecorded += link => ShowNote(LinkNote.ForRecorded(link));
        registry.Urls.PageNotOpened += page => ShowNote(LinkNote.ForPage(page));
        _alerts = new AlertDialogView(registry.Alerts, _painter);
        _webView = new WebViewScreen(_painter);
        _video = new VideoStillView(_painter);
    }

    /// <summary>The font the dialogs write with (one with Cyrillic); the library's own when null.</summary>
    public Font? Font
    {
        get => _painter.Font;
        set => _painter.Font = value;
    }

    /// <summary>True while an alert or the web page is drawn over the game: the game then hears no mouse.</summary>
    public bool CoversGame =>
        _world.Module<ServiceRegistry>().Alerts.Pending is not null || _world.FindObjectsOfType<WebView>().Any(static v => v.IsVisible);

    /// <summary>Takes this frame's back key for the dialogs drawn later in the frame.</summary>
    public void HandleInput() => _back = Raylib.IsKeyPressed(KeyboardKey.Escape);

    /// <inheritdoc cref="WebViewScreen.BrowserSettling"/>
    public bool BrowserSettling => _webView.BrowserSettling;

    /// <summary>True while the browser showing the page holds the keyboard: the game's window is then still the one in use.</summary>
    public bool BrowserHasFocus => _webView.BrowserHasFocus;

    /// <summary>
    /// Takes this frame's pointer, click and replayed back key from the window's input, so a mouse script
    /// reaches the dialogs and the page too.
    /// </summary>
    public void TakePointer(Input.DesktopInput input)
    {
        _painter.Pointer = input.PointerTopLeft;
        _clicked = input.LeftWentDown;
        if (input.Scripted)
        {
            _webView.ReplayPointer(input.PointerTopLeft, input.LeftDown);
        }

        // In the browser the key goes through the X server as a real one; the panel hears it here.
        if (input.BackKeyReplayed && !_webView.ReplayBackKey())
        {
            _back = true;
        }
    }

    /// <summary>
    /// Saves the window as the screen shows it, the browser's page included, to <paramref name="path"/>;
    /// null when no browser is on the screen (the window's own picture is then the whole truth).
    /// </summary>
    public bool? SaveScreenshotWithBrowser(string path) =>
        _webView.CaptureBrowser(out var width, out var height) is { } rgba ? Windowing.Screenshot.SavePixels(path, width, height, rgba) : null;

    /// <summary>Draws the video still, the web view, the alert and a note about unopened links, bottom to top.</summary>
    public void Draw()
    {
        // The alert sits on top and takes the click; the web view below hears nothing while it waits.
        var covered = _world.Module<ServiceRegistry>().Alerts.Pending is not null;
        _video.Draw(_world);
        _webView.DrawAndHandle(_world, _clicked && !covered, _back && !covered);
        _alerts.DrawAndHandle(_clicked);
        if (_toast is { } note && Raylib.GetTime() < _toastUntil)
        {
            _painter.Note(note, OpenDialog());
        }

        _clicked = false;
        _back = false;
    }

    /// <summary>A picture of the room alone is to be taken once this frame's world is drawn.</summary>
    public bool WantsWorldAlone => _capture.WantsScene;

    /// <summary>The world is drawn and the interface is not yet: pictures of the room alone are taken now.</summary>
    public void AfterWorldDrawn() => _capture.WritePendingScenes();

    public void AfterDraw() => _capture.WritePending();

    private void ShowNote(string note)
    {
        Platform.Log.Info("Note shown: " + note);
        (_toast, _toastUntil) = (note, (float)Raylib.GetTime() + 4f);
    }

    // The game's dialog on the screen (the settings, the gate), in window pixels: a note stands beside it.
    private Rectangle? OpenDialog()
    {
        foreach (var window in _world.FindObjectsOfType<Korvo.UI.Window>())
        {
            if (window.AppearingArea is { } area)
            {
                return new Rectangle(area.X, PanelPainter.ScreenHeight - area.Y - area.Height, area.Width, area.Height);
            }
        }

        return null;
    }

    public void Dispose()
    {
        _webView.Dispose();
        _http.Dispose();
    }
}
