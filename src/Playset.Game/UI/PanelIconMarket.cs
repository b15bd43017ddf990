using Korvo.Market;
using Playset.Platform;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>An icon of the other-games strip: a tap asks the parental gate, then opens the game's store page.</summary>
public class PanelIconMarket : PanelIcon
{
    private string _url = string.Empty;
    private bool _isAgeConfirmed;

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
    public void ParentControlWndClosed()
    {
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
        }
    }
}
