using Korvo;
using Korvo.Market;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Services;
using Os = Playset.Platform.Services.Services;

namespace Playset.Game.Tests.Market;

/// <summary>The other-games page in the running game: a store link on it goes through the map's parental gate.</summary>
public sealed class MarketFlowTests : IDisposable
{
    private readonly GameHost _game;

    public MarketFlowTests()
    {
        // The content server has the test page; the game fetches it at its start.
        _game = GameHost.Start(services: registry =>
        {
            var server = (FakeHttpClient)registry.Http;
            var manifest = UrlBuilder.CreateManifestURL();
            var folder = manifest[..(manifest.LastIndexOf('/') + 1)];
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Market", "Fixtures", "Page")))
            {
                var name = Path.GetFileName(file);
                // Each file is asked for with two slashes before its name, as the content server expects.
                server.Answer(name == UrlBuilder.ManifestName ? manifest : folder + "/" + name, File.ReadAllBytes(file));
            }
        });
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }

    private MarketController Market => _game.World.FindObjectOfType<MarketController>()!;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StoreLinkOnThePageOpensTheStoreOnlyAfterTheGateIsPassed(bool passed)
    {
        _game.Until("the page is downloaded", () => Market.IsReadyToShowMarket, 120);
        Market.ShowMarket();
        _game.Step(2);
        var view = Market.WebViewController!.CurrentWebView!;
        Assert.True(view.IsVisible);

        view.ClickLink(0);
        _game.Step(2);
        var gate = Assert.IsType<ParentControlWindow>(_game.Ui.OpenedWindows.Last());
        Assert.Null(Market.WebViewController.CurrentWebView);
        Assert.Empty(Os.Urls.RecordedLinks);

        if (passed)
        {
            gate.Allow();
        }
        else
        {
            gate.Deny();
        }

        _game.Step(60);
        Assert.Equal(passed ? ["market://details?id=com.playset.rockets"] : [], Os.Urls.RecordedLinks);
        // A gate asked for and answered is the page working as meant: no error line.
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheMapsOtherGamesButtonShowsOnceThePageIsReadyAndOpensIt()
    {
        _game.Until("the page is downloaded", () => Market.IsReadyToShowMarket, 120);
        _game.Step(2);
        Assert.True(_game.Find("OurGamesButton").ActiveInHierarchy);

        _game.Tap("OurGamesButton");
        _game.Step(2);
        Assert.True(Market.WebViewController!.CurrentWebView!.IsVisible);
    }

    [Fact]
    public void ALocationsPanelStripShowsTheOtherGamesWithTheirPictures()
    {
        _game.Tap("LOC_Spaceship");
        _game.UntilShown("LOC_Spaceship");
        _game.UntilTouchIsOn();

        var strip = GameplayInterface.Instance!.GetPanel<MarketPanel>()!;

        // The strip fills itself: the HUD's table holds only the blocks of the child's things.
        Assert.Equal(["Korvo.UI.CharacterPanel", "Korvo.UI.ClothPanel"], GameplayInterface.Instance.Panels.Keys.Order(StringComparer.Ordinal));
        // No page was downloaded: each game shows its drawing, a picture and not a placeholder shape.
        Assert.Equal(["Rockets", "Farm", "Ocean", "Dinos"], strip.Icons.Select(i => i.Sprite!.Name));
        Assert.All(strip.Icons, icon => Assert.NotNull(icon.Sprite!.RuntimeTexture));
        Assert.All(strip.Icons, icon => Assert.True(icon.IsTap));
    }
}
