using EngineDI;
using EngineDI.SceneObjectBinding;

namespace Korvo.Market;

/// <summary>A scene-bound control that may show the page; bound to buttons, it does nothing yet.</summary>
public sealed class ShowingMarketController : SceneObject
{
    [Dependency]
    public MarketController? MarketController { get; set; }

    public void ShowMarket()
    {
    }
}
