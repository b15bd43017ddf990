using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Playset.Platform.Services;

namespace Playset.Desktop.Services.Browser;

/// <summary>
/// One open browser page: an undecorated GTK window inside the game's window holding a web view with
/// a context of its own, so closing the page ends the browser's processes, and over the view our own
/// close button and a line that tells the child when the page asked for something it cannot have. Everything happens on the
/// main thread; what the browser reports while it is pumped waits in <see cref="TakeEvents"/>, so game
/// code never runs inside a GTK callback.
/// </summary>
internal sealed unsafe class BrowserPage : IDisposable
{
    // A frame pumps at most this many dispatches, so a busy page cannot hold the game's frame.
    private const int PumpLimit = 64;

    private static bool? s_gtkStarted;

    // Callbacks find their page by number: a late callback for a closed page finds nothing rather than freed memory.
    private static readonly Dictionary<nint, BrowserPage> s_open = [];
    private static nint s_lastId;

    // Told to the game by the page's own script of ours: a javascript: link followed, a load or script the page's rules refused.
    private const string Watcher = """
        (function () {
          function tell(kind, text) { try { window.webkit.messageHandlers.playset.postMessage(kind + ' ' + String(text)); } catch (e) { } }
          document.addEventListener('click', function (e) {
            var link = e.target && e.target.closest ? e.target.closest('a[href]') : null;
            var href = link ? link.getAttribute('href').trim() : '';
            if (/^javascript:/i.test(href)) { e.preventDefault(); e.stopImmediatePropagation(); tell('navigation', href); }
          }, true);
          document.addEventListener('error', function (e) {
            var source = e.target && (e.target.currentSrc || e.target.src || e.target.href);
            if (source && !/^playset-page:/i.test(source)) { tell('load', source); }
          }, true);
          document.addEventListener('securitypolicyviolation', function (e) {
            var inline = e.blockedURI === 'inline' || e.blockedURI === 'eval' || e.blockedURI === '';
            // The blocked address is cut to its scheme ("file") for another origin: the element's own address names the file.
            var own = e.target && (e.target.currentSrc || e.target.src || e.target.href);
            tell(inline ? 'script' : 'load', inline ? (e.sample || e.violatedDirective) : (own || e.blockedURI));
          }, true);
        })();
        """;

    private readonly Func<string, WebNavigation> _judge;
    private readonly Func<string?> _root;
    private readonly Queue<BrowserEvent> _events = new();
    private readonly nint _context;
    private readonly nint _view;
    private readonly nint _id;
    private readonly nint _note;
    private nint _window;
    private (int Width, int Height) _size;

    private BrowserPage(nint window, nint view, nint context, nint note, Func<string, WebNavigation> judge, Func<string?> root, (int, int) size)
    {
        (_window, _view, _context, _note, _judge, _root, _size) = (window, view, context, note, judge, root, size);
        _id = ++s_lastId;
        s_open[_id] = this;
    }

    /// <summary>True once the page is on the screen; hidden while a new page loads.</summary>
    public bool Shown { get; private set; }

    /// <summary>True while the browser holds the keyboard.</summary>
    public bool HasFocus => _window != 0 && Gtk.WindowIsActive(_window);

    /// <summary>
    /// Opens an empty page over all of <paramref name="parent"/>, or null (logged) when GTK cannot start.
    /// <paramref name="judge"/> decides every address the page navigates to; the page's files are served
    /// from the folder <paramref name="root"/> names and from nowhere else.
    /// </summary>
    public static BrowserPage? Open(X11GameWindow parent, int width, int height, Func<string, WebNavigation> judge, Func<string?> root)
    {
        if (!StartGtk())
        {
            return null;
        }

        var context = WebKit.WebContextNewEphemeral();
        WebKit.WebContextSetCacheModel(context, WebKit.CacheModelDocumentViewer);
        var view = NewView(context);
        var settings = WebKit.WebViewGetSettings(view);

        // Scripts read no file, not even the page's own. Every window a script asks for reaches the policy
        // decision, where it is refused and logged, rather than being dropped unseen by the engine.
        WebKit.SettingsSetAllowFileAccessFromFileUrls(settings, false);
        WebKit.SettingsSetAllowUniversalAccessFromFileUrls(settings, false);
        WebKit.SettingsSetJavascriptCanOpenWindowsAutomatically(settings, true);
        WebKit.SettingsSetEnableDeveloperExtras(settings, false);

        var window = Gtk.WindowNew(Gtk.WindowToplevel);
        Gtk.WindowSetDecorated(window, false);
        Gtk.WindowSetDefaultSize(window, width, height);
        var overlay = Gtk.OverlayNew();
        Gtk.ContainerAdd(window, overlay);
        Gtk.ContainerAdd(overlay, view);
        var close = PageChrome.CloseButton();
        Gtk.OverlayAddOverlay(overlay, close);
        var note = PageChrome.Note();
        Gtk.OverlayAddOverlay(overlay, note);
        var page = new BrowserPage(window, view, context, note, judge, root, (width, height));
        var self = page._id;
        WebKit.WebContextRegisterUriScheme(context, PageScheme.Scheme, (nint)(delegate* unmanaged[Cdecl]<nint, nint, void>)&OnPageFile, self, 0);
        var scripts = WebKit.WebViewGetUserContentManager(view);
        WebKit.UserContentManagerRegisterScriptMessageHandler(scripts, "playset");
        GLib.Connect(scripts, "script-message-received::playset", (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, void>)&OnScriptMessage, self);
        var watcher = WebKit.UserScriptNew(Watcher, WebKit.AllFrames, WebKit.AtDocumentStart, 0, 0);
        WebKit.UserContentManagerAddScript(scripts, watcher);
        WebKit.UserScriptUnref(watcher);
        GLib.Connect(close, "clicked", (nint)(delegate* unmanaged[Cdecl]<nint, nint, void>)&OnClose, self);
        GLib.Connect(view, "decide-policy", (nint)(delegate* unmanaged[Cdecl]<nint, nint, int, nint, int>)&OnDecidePolicy, self);
        GLib.Connect(view, "load-changed", (nint)(delegate* unmanaged[Cdecl]<nint, int, nint, void>)&OnLoadChanged, self);
        GLib.Connect(view, "close", (nint)(delegate* unmanaged[Cdecl]<nint, nint, void>)&OnClose, self);
        GLib.Connect(view, "create", (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, nint>)&OnCreate, self);
        GLib.Connect(view, "web-process-terminated", (nint)(delegate* unmanaged[Cdecl]<nint, int, nint, void>)&OnProcessTerminated, self);
        GLib.Connect(window, "key-press-event", (nint)(delegate* unmanaged[Cdecl]<nint, nint, nint, int>)&OnKeyPress, self);

        // Realized but not yet mapped, the window moves into the game's before anyone manages it.
        Gtk.WidgetRealize(window);
        var foreign = Gtk.X11WindowForeignNewForDisplay(Gtk.DisplayGetDefault(), parent.Window);
        Gtk.WindowReparent(Gtk.WidgetGetWindow(window), foreign, 0, 0);
        return page;
    }

    /// <summary>
    /// A web view on <paramref name="context"/> whose pages fetch nothing from the network and run no
    /// script from elsewhere, whatever they ask for: only local files, inline styles and scripts.
    /// </summary>
    private static nint NewView(nint context)
    {
        // Only the page's own files, under the scheme the game serves them by; no script written into the
        // page runs, so a javascript: address goes nowhere.
        const string policy = "default-src playset-page:; script-src playset-page: 'report-sample'; style-src playset-page: 'unsafe-inline'; "
            + "img-src playset-page: data:; font-src playset-page: data:; connect-src 'none'; object-src 'none'; form-action 'none'";
        var values = stackalloc byte[2 * GLib.ValueSize];
        new Span<byte>(values, 2 * GLib.ValueSize).Clear();
        var contextValue = values;
        var policyValue = values + GLib.ValueSize;
        GLib.ValueInit(contextValue, WebKit.WebContextGetType());
        GLib.ValueSetObject(contextValue, context);
        GLib.ValueInit(policyValue, GLib.StringType);
        GLib.ValueSetString(policyValue, policy);
        var contextName = Marshal.StringToCoTaskMemUTF8("web-context");
        var policyName = Marshal.StringToCoTaskMemUTF8("default-content-security-policy");
        try
        {
            var names = stackalloc byte*[2];
            names[0] = (byte*)contextName;
            names[1] = (byte*)policyName;
            return GLib.ObjectNewWithProperties(WebKit.WebViewGetType(), 2, names, values);
        }
        finally
        {
            GLib.ValueUnset(contextValue);
            GLib.ValueUnset(policyValue);
            Marshal.FreeCoTaskMem(contextName);
            Marshal.FreeCoTaskMem(policyName);
        }
    }

    /// <summary>Shows <paramref name="text"/> over the page until <see cref="HideNote"/>.</summary>
    public void ShowNote(string text)
    {
        Gtk.LabelSetText(_note, text);
        Gtk.WidgetShow(_note);
    }

    public void HideNote() => Gtk.WidgetHide(_note);

    /// <summary>Runs GTK's pending work once this frame; nothing before GTK has started.</summary>
    public static void Pump()
    {
        if (s_gtkStarted != true)
        {
            return;
        }

        for (var i = 0; i < PumpLimit && GLib.MainContextPending(0); i++)
        {
            GLib.MainContextIteration(0, false);
        }
    }

    /// <summary>Loads <paramref name="url"/>; a new page from the game hides the old one until it has loaded.</summary>
    public void Load(string url, bool hideUntilLoaded)
    {
        if (hideUntilLoaded)
        {
            Hide();
        }

        WebKit.WebViewLoadUri(_view, _root() is { } root ? PageScheme.ToPage(url, root) ?? url : url);
    }

    /// <summary>Keeps the page over the whole game window.</summary>
    public void Resize(int width, int height)
    {
        if (_size != (width, height))
        {
            _size = (width, height);
            Gtk.WindowResize(_window, width, height);
        }
    }

    /// <summary>What the browser reported since the last call.</summary>
    public List<BrowserEvent> TakeEvents()
    {
        var events = _events.ToList();
        _events.Clear();
        return events;
    }

    public void Show()
    {
        if (!Shown)
        {
            Shown = true;
            Gtk.WidgetShowAll(_window);
            Gtk.WidgetGrabFocus(_view);
        }
    }

    public void Dispose()
    {
        if (_window == 0)
        {
            return;
        }

        // The window takes its web view with it; the context's processes end with the last reference.
        Gtk.WidgetDestroy(_window);
        GLib.ObjectUnref(_context);
        _window = 0;
        s_open.Remove(_id);
    }

    private void Hide()
    {
        if (Shown)
        {
            Shown = false;
            Gtk.WidgetHide(_window);
        }
    }

    private static bool StartGtk()
    {
        if (s_gtkStarted is null)
        {
            // The game's window is an X11 one; the browser must share its display to live inside it.
            Gtk.SetAllowedBackends("x11");
            s_gtkStarted = Gtk.InitCheck(0, 0);
            if (s_gtkStarted != true)
            {
                Platform.Log.Warning("Web view: GTK could not start on this display, the page is shown in the in-window panel");
            }
            else
            {
                PageChrome.LoadLook();
            }
        }

        return s_gtkStarted == true;
    }

    private static BrowserPage? From(nint self) => s_open.GetValueOrDefault(self);

    private static string Text(nint utf8) => Marshal.PtrToStringUTF8(utf8) ?? string.Empty;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDecidePolicy(nint view, nint decision, int type, nint self)
    {
        if (From(self) is not { } page)
        {
            return 0;
        }

        if (type == WebKit.Response)
        {
            // A file the browser cannot show would otherwise become a download.
            if (WebKit.ResponsePolicyDecisionIsMimeTypeSupported(decision))
            {
                WebKit.PolicyDecisionUse(decision);
            }
            else
            {
                WebKit.PolicyDecisionIgnore(decision);
            }

            return 1;
        }

        var action = WebKit.NavigationPolicyDecisionGetNavigationAction(decision);
        var address = page.FileAddress(Text(WebKit.UriRequestGetUri(WebKit.NavigationActionGetRequest(action))));
        if (type == WebKit.NavigationAction && page._judge(address) == WebNavigation.Open)
        {
            // A link to a file the folder does not have would leave the page for an error.
            if (new Uri(address).IsFile && !File.Exists(new Uri(address).LocalPath))
            {
                WebKit.PolicyDecisionIgnore(decision);
                page._events.Enqueue(new BrowserEvent(BrowserEventKind.FileRefused, address, "there is no such file"));
                return 1;
            }

            WebKit.PolicyDecisionUse(decision);
            return 1;
        }

        // A message, a new window or anything outside the page's files: nothing loads, the view hears of it.
        WebKit.PolicyDecisionIgnore(decision);
        page._events.Enqueue(new BrowserEvent(type == WebKit.NewWindowAction ? BrowserEventKind.NewWindow : BrowserEventKind.Navigation, address, Tapped(action)));
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLoadChanged(nint view, int loadEvent, nint self)
    {
        if (From(self) is not { } page)
        {
            return;
        }

        if (loadEvent == WebKit.LoadCommitted)
        {
            page._events.Enqueue(new BrowserEvent(BrowserEventKind.Committed, page.FileAddress(Text(WebKit.WebViewGetUri(view)))));
        }
        else if (loadEvent == WebKit.LoadFinished)
        {
            page._events.Enqueue(new BrowserEvent(BrowserEventKind.Finished));
        }
    }

    /// <summary>Marks what a tap asked for, so only a child's own tap on a refused link is answered with a note.</summary>
    private static string Tapped(nint action) => WebKit.NavigationActionIsUserGesture(action) ? BrowserEvent.Tapped : string.Empty;

    /// <summary>The file address a page address stands for; other addresses as they are.</summary>
    private string FileAddress(string address) => _root() is { } root ? PageScheme.ToFile(address, root) : address;

    /// <summary>A file the page loads: answered from the page's folder, or refused (and told to the game).</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnPageFile(nint request, nint self)
    {
        var page = From(self);
        var root = page?._root();
        var address = Text(WebKit.UriSchemeRequestGetUri(request));
        var file = root is null ? null : new Uri(PageScheme.ToFile(address, root)).LocalPath;
        var reason = "the page is closed";
        if (root is null || file is null || !PageFile.TryRead(root, file, out var bytes, out reason))
        {
            var error = GLib.ErrorNewLiteral(GLib.QuarkFromString("playset-page"), 1, "refused");
            WebKit.UriSchemeRequestFinishError(request, error);
            GLib.ErrorFree(error);
            page?._events.Enqueue(new BrowserEvent(BrowserEventKind.FileRefused, file is null ? address : new Uri(file).AbsoluteUri, reason));
            return;
        }

        nint data;
        fixed (byte* start = bytes)
        {
            data = GLib.BytesNew(start, (nuint)bytes.Length);
        }

        var stream = GLib.MemoryInputStreamNewFromBytes(data);
        WebKit.UriSchemeRequestFinish(request, stream, bytes.Length, PageFile.TypeOf(file));
        GLib.ObjectUnref(stream);
        GLib.BytesUnref(data);
    }

    /// <summary>A window the page opens by script: none is made, the view hears of its address.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static nint OnCreate(nint view, nint action, nint self)
    {
        if (From(self) is { } page)
        {
            var address = page.FileAddress(Text(WebKit.UriRequestGetUri(WebKit.NavigationActionGetRequest(action))));
            page._events.Enqueue(new BrowserEvent(BrowserEventKind.NewWindow, address, Tapped(action)));
        }

        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScriptMessage(nint manager, nint result, nint self)
    {
        if (From(self) is not { } page)
        {
            return;
        }

        var text = WebKit.ScriptValueToString(WebKit.JavascriptResultGetJsValue(result));
        var message = Text(text);
        GLib.Free(text);
        var cut = message.IndexOf(' ', StringComparison.Ordinal);
        var (kind, detail) = cut < 0 ? (message, string.Empty) : (message[..cut], message[(cut + 1)..]);
        page._events.Enqueue(new BrowserEvent(kind switch
        {
            "navigation" => BrowserEventKind.ScriptNavigationRefused,
            "load" => BrowserEventKind.FileRefused,
            _ => BrowserEventKind.ScriptRefused,
        }, kind == "load" ? page.FileAddress(detail) : detail));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClose(nint view, nint self) => From(self)?._events.Enqueue(new BrowserEvent(BrowserEventKind.CloseAsked));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnProcessTerminated(nint view, int reason, nint self) => From(self)?._events.Enqueue(new BrowserEvent(BrowserEventKind.Crashed));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnKeyPress(nint widget, nint keyEvent, nint self)
    {
        if (From(self) is not { } page || *(uint*)(keyEvent + Gtk.KeyEventKeyvalOffset) != Gtk.EscapeKey)
        {
            return 0;
        }

        page._events.Enqueue(new BrowserEvent(BrowserEventKind.CloseAsked));
        return 1;
    }
}
