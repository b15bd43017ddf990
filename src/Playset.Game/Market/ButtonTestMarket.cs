using System.Collections;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Market;

/// <summary>A developer's button: turns green once the page is ready and shows it when pressed.</summary>
public sealed class ButtonTestMarket : Behaviour
{
    public Graphic? Button;

    public MarketController? MarketController;

    public void Click() => MarketController?.ShowMarket();

    protected override void Start()
    {
        base.Start();
        // On the debug menu's page, which lives outside every scene, the game's one market is meant.
        MarketController ??= World.Current?.FindObjectOfType<MarketController>();
        StartRoutine(WaitUntilReady());
    }

    private IEnumerator WaitUntilReady()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (MarketController is { IsReadyToShowMarket: true })
            {
                if (Button is not null)
                {
                    Button.Color = new Color(0f, 1f, 0f, 1f);
                }

                yield break;
            }
        }
    }
}
