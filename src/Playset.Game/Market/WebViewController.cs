/*
 * Runs the embedded page from opening to store hand-off. Show makes a view if none exists and
 * loads the page, whose messages come back through OnReceivedMessage. A valid store identifier is
 * stored, the view is closed and MarketController is told to raise the gate;
 * OpenDeferredMarketLink later uses up the stored identifier. Closing goes through CloseWebView,
 * which detaches the handlers that CreateWebView attached.
 */
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Market;

/// <summary>
/// Owns the embedded web view of the cross-promotion page: makes it on demand, reads the page's
/// messages ("close", or a store identifier that waits for the parental gate) and survives a pause.
/// </summary>
public sealed class WebViewController : Behaviour
{
    public const string WebViewNodeName = "WebView";
    public const string CloseMessage = "close";

    private string? _deferredMarketLink;
    private WebView? _webView;

    public MarketController? MarketController { get; private set; }

    /// <summary>The store identifier waiting for the parental gate.</summary>
    public string? DeferredMarketLink => _deferredMarketLink;

    /// <summary>
    /// Null when the field is unset or its engine object no longer exists, so test this property
    /// rather than the field.
    /// </summary>
    public WebView? CurrentWebView => EngineObject.Exists(_webView) ? _webView : null;

    public void Show(string url)
    {
        if (CurrentWebView is null)
        {
            CreateWebView();
        }

        var view = _webView!;
        view.AllowedFolder = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? Path.GetDirectoryName(uri.LocalPath) : null;
        view.Load(url);
        view.Show(fade: false, edge: false, duration: 0.4f);
    }

    public void CloseWebView()
    {
        if (CurrentWebView is not { } view)
        {
            _webView = null;
            return;
        }

        // Detached before hiding, so nothing the dying view still raises can come back here and
        // close again.
        view.MessageReceived -= OnReceivedMessage;
        view.ShouldClose -= OnWebViewShouldClose;
        view.Hide(fade: false, edge: false, duration: 0.4f);

        // Inactive at once, so a page shown again in this frame gets a fresh view, not the dying one.
        view.Node.SetActive(false);
        Destroy(view.Node);
        _webView = null;
    }

    public void OnReceivedMessage(WebView webView, string? message)
    {
        Log.Info("[Market] Message: " + (message ?? "null"));
        if (message == CloseMessage)
        {
            CloseWebView();
            return;
        }

        if (!StoreLink.IsPackageName(message))
        {
            Log.Warning("[Market] Message ignored: '" + message + "' is not a store identifier");
            return;
        }

        // Stored before the gate is raised, because a listener may report it passed within that
        // same call. A later identifier replaces an unused one.
        _deferredMarketLink = message;
        CloseWebView();
        MarketController?.ShowParentControl();
    }

    public bool OnWebViewShouldClose(WebView webView)
    {
        CloseWebView();
        return true;
    }

    public void OpenMarketURL(string identifier)
    {
        if (StoreLink.For(identifier) is not { } address)
        {
            Log.Warning("[Market] Refused to open the store for '" + identifier + "': not a store identifier");
            return;
        }

        Log.Info("[Market] Open market url: " + address);
        Services.Urls.Open(address);
    }

    public void OpenDeferredMarketLink()
    {
        if (_deferredMarketLink is { } identifier)
        {
            // Cleared first, so one stored identifier opens the store once; a second call finds
            // null and does nothing.
            _deferredMarketLink = null;
            OpenMarketURL(identifier);
        }
    }

    public void OnClickOnLink(string identifier) => OnReceivedMessage(_webView!, identifier);

    protected override void Awake()
    {
        base.Awake();
        MarketController = GetComponent<MarketController>();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (CurrentWebView is not { } view)
        {
            return;
        }

        if (paused)
        {
            view.Hide(fade: false, edge: false, duration: 0.4f);
            return;
        }

        Log.Info("[Market] reopened");
        // Read before closing, since the resumed page is loaded into a new view rather than
        // unhidden.
        var url = view.Url;
        CloseWebView();
        if (url is not null)
        {
            Show(url);
        }
    }

    protected override void OnDestroy()
    {
        CloseWebView();
        base.OnDestroy();
    }

    private void CreateWebView()
    {
        // An inactive node is passed over, which keeps a view that CloseWebView has just switched
        // off from being picked up again.
        var node = Node.Find(WebViewNodeName) is { ActiveInHierarchy: true } found ? found : new Node(WebViewNodeName);
        var view = node.GetComponent<WebView>() ?? node.AddComponent<WebView>();
        view.ShowToolbar = false;
        view.ShowSpinnerWhileLoading = true;
        view.ShowOnLoadComplete = false;
        view.MessageReceived += OnReceivedMessage;
        view.ShouldClose += OnWebViewShouldClose;
        _webView = view;
    }
}
