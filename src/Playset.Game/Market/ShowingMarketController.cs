using EngineDI;
using EngineDI.SceneObjectBinding;

namespace Korvo.Market;

/// <summary>
/// What a button binds to when it should show the page: the controller lives in the start scene,
/// out of reach of a template's own bindings, so this component brings it in.
/// </summary>
public sealed class ShowingMarketController : SceneObject
{
    [Dependency]
    public MarketController? MarketController { get; set; }

    public void ShowMarket() => MarketController?.ShowMarket();
}
