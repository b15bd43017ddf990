using EngineDI;
using Korvo.Market;
using Playset.Platform;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>An icon of the other-games strip: a tap asks the parental gate, then opens the game's store page.</summary>
public class PanelIconMarket : PanelIcon
{
    public const string ParentControlWindowName = "ParentControlWindow";

    private string _url = string.Empty;
    private bool _isAgeConfirmed;

    [Dependency]
    public UIController? UiController { get; set; }

    /// <summary>The game's package identifier.</summary>
    public string Url => _url;

    public void InitMarket(ObjectsPanel objectsPanel, string url)
    {
        _parentScroll = GetComponentInParent<ScrollRect>(includeInactive: true);
        _objectsPanel = objectsPanel;
        _url = url;
    }

    public void IsAgeConfirmed() => _isAgeConfirmed = true;

    /// <summary>The gate closed: with a passed gate the store page opens.</summary>
    public void ParentControlWndClosed(Window wnd)
    {
        // A gate that closed itself is already gone; closing the last window then would close another.
        if (UIController is { } ui && ui.OpenedWindows.Contains(wnd))
        {
            ui.CloseLastWindow();
        }

        if (!_isAgeConfirmed)
        {
            return;
        }

        _isAgeConfirmed = false;
        if (StoreLink.For(_url) is { } address)
        {
            Services.Urls.Open(address);
        }
        else
        {
            Log.Warning("Other-games icon: '" + _url + "' is not a store identifier");
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (!IsTap)
        {
            return;
        }

        if (_isStartDrag)
        {
            _isStartDrag = false;
            return;
        }

        if (Services.Network.Reachability == NetworkReachability.NotReachable)
        {
            UiController?.OpenDialog(EngineUi.Localization.Localization.Get("MESSAGE_TITLE_NO_INTERNET"), EngineUi.Localization.Localization.Get("MESSAGE_NO_INTERNET"), null);
            return;
        }

        if (UIController?.OpenWindow(ParentControlWindowName) is ParentControlWindow gate)
        {
            gate.AgeConfirmed -= IsAgeConfirmed;
            gate.AgeConfirmed += IsAgeConfirmed;
            gate.Closed -= ParentControlWndClosed;
            gate.Closed += ParentControlWndClosed;
        }
    }
}
