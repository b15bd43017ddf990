using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Market;

/// <summary>
/// The one way to the cross-promotion page: whether it is complete, showing it full-screen, and asking
/// the interface for the parental gate before the page may send the child to a store page.
/// </summary>
public sealed class MarketController : SceneObject
{
    public const string NodeName = "MarketController";

    private Manifest? _manifest;
    private WebViewController? _webViewController;

    /// <summary>Asks the interface for the parental gate; it calls <see cref="OnParentalControlPassed"/> when passed.</summary>
    public event Action? NeedParentalControl;

    public bool IsReadyToShowMarket => _manifest is { Inited: true };

    public Manifest? Manifest => _manifest;

    public WebViewController? WebViewController => _webViewController;

    public void ShowMarket()
    {
        if (!IsReadyToShowMarket || _manifest?.MarketURL is not { } url || _webViewController is null)
        {
            Log.Error("[Market] is not ready");
            return;
        }

        _webViewController.Show(url);
    }

    public void ShowParentControl()
    {
        // The gate is the way a store link is meant to go, not a fault.
        Log.Debug("[Market] showing parental control");
        NeedParentalControl?.Invoke();
    }

    public void OnParentalControlPassed()
    {
        Log.Debug("[Market] parental control passed");
        _webViewController?.OpenDeferredMarketLink();
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(Node);
        _manifest = Node.AddComponent<Manifest>();
        _webViewController = Node.AddComponent<WebViewController>();
        StartRoutine(_manifest.Init());

        // Built up last, once its own parts are on the node.
        base.Awake();
    }
}
