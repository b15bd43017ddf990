/*
 * Starts the whole game, waits until the market has initialised, and taps the other-games button
 * on the map. The page that opens must be the copy under StreamingAssets, with its title and links
 * in order.
 */
using Korvo;
using Korvo.Market;
using Playset.Game.Tests.Flow;

namespace Playset.Game.Tests.Market;

/// <summary>A fresh install with no content server: the page shipped with the game is the other-games page.</summary>
public sealed class FirstPageTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each read, so it must be used only once the scene holding the controller is up.
    /// </summary>
    private MarketController Market => _game.World.FindObjectOfType<MarketController>()!;

    [Fact]
    public void TheMapShowsTheOtherGamesButtonAndItOpensTheShippedPage()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        // The market initialises in its own time, so the button is checked only after its log line
        // has appeared.
        _game.Until("the market has looked for a page", () => _game.Host.Messages().Any(m => m.StartsWith("[Market] successfully inited", StringComparison.Ordinal)), 240);
        _game.Step(2);

        Assert.True(_game.Find("OurGamesButton").ActiveInHierarchy);
        _game.Tap("OurGamesButton");
        _game.Step(2);

        var view = Market.WebViewController!.CurrentWebView!;
        Assert.True(view.IsVisible);
        Assert.EndsWith("/StreamingAssets/MarketV3/English/index.html", view.Url, StringComparison.Ordinal);
        Assert.Equal("More games to play", view.Page!.Title);
        Assert.Equal(["playset://com.playset.rockets", "playset://com.playset.farm", "playset://com.playset.ocean", "playset://com.playset.dinos"], view.Page.Links.Select(l => l.Href));
    }
}
