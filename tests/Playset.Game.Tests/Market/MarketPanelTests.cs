/*
 * Checks how MarketPanel picks its list of games and turns it into icons, with a fake HTTP client
 * and a fake network in a headless host. The constructor writes the shipped list, wires the
 * panel's fields and lets its first fill pass. Each test then sets reachability, the server's
 * answer and the kept copy in Prefs, calls Fill, and reads the icons that are still alive.
 */
using EngineDI.SceneObjectBinding;
using Korvo.Market;
using Korvo.UI;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Market;

/// <summary>Where the other-games strip takes its list from, and what it makes of it.</summary>
public sealed class MarketPanelTests : IDisposable
{
    /// <summary>
    /// The three lists share no game, so the package names on the icons tell which source was used.
    /// </summary>
    private const string Server = "{\"Rockets\": {\"android\": \"com.playset.rockets\"}, \"Moon\": {\"android\": \"com.playset.moon\"}}";
    private const string Kept = "{\"Farm\": {\"android\": \"com.playset.farm\"}}";
    private const string Shipped = "{\"Ocean\": {\"android\": \"com.playset.ocean\"}}";

    private readonly HeadlessHost _host = TestHost.Create();
    private readonly FakeNetwork _network = new();
    private readonly FakeHttpClient _http;
    private readonly MarketPanel _panel;

    public MarketPanelTests()
    {
        _http = new FakeHttpClient(_host.World);
        Services.Install(_host.World, r =>
        {
            r.Http = _http;
            r.Network = _network;
        });
        _host.World.Module<MarketSettings>().ContentBase = "https://content.test/";
        Directory.CreateDirectory(_host.World.Content.StreamingAssetsFolder);
        // Written before the panel exists, because its own first fill runs during the steps at the
        // end of this constructor.
        File.WriteAllText(Path.Combine(_host.World.Content.StreamingAssetsFolder, ShopConfig.FileName), Shipped);
        _ = new SceneObjectBuilder();

        var template = new Node("MarketIcon");
        template.AddComponent<Image>();
        template.AddComponent<PanelIconMarket>();
        template.SetActive(false);
        var group = new Node("Group").AddComponent<HorizontalLayoutGroup>();
        _panel = new Node("MarketPanel").AddComponent<MarketPanel>();
        Fields.Set(_panel, "_group", group);
        Fields.Set(_panel, "_iconTemplate", template);
        Fields.Set(_panel, "_isTapItem", true);
        // Of the server's two games only Rockets has a card here, shop_rockets; Moon has none and
        // falls to ComingSoon.
        Fields.Set(_panel, "_sprite", new[] { Sprite.Create("shop_rockets", SpriteShape.Circle, default), Sprite.Create("ComingSoon", SpriteShape.Star, default) });

        // The strip fills itself once when it starts; each case below fills it again from scratch.
        _host.Step(3);
    }

    // The drawn picture lives in the game's content; a host without it (this one, unless a room loaded it before) shows the strip's card.
    private static string DrawnOrCard => PrintingTextures.Load(MarketPanel.PicturesFolder + "Rockets") is null ? "shop_rockets" : "Rockets";

    private static string ServerAddress => "https://content.test/" + DesktopDeviceInfo.DefaultPackageIdentifier + "/" + ShopConfig.FileName;

    public void Dispose()
    {
        SceneObject.Builder = null;
        _host.Dispose();
    }

    /// <summary>
    /// Only a 200 answer holding a JSON object is shown and kept. A 500, 204 or 302, an HTML body
    /// or being offline falls back to the kept copy, and without one to the shipped list. The last
    /// column is what Prefs holds afterwards.
    /// </summary>
    [Theory]
    [InlineData(true, 200, Server, null, "com.playset.rockets com.playset.moon", Server)]
    [InlineData(true, 200, Server, Kept, "com.playset.rockets com.playset.moon", Server)]
    [InlineData(true, 500, Server, Kept, "com.playset.farm", Kept)]
    [InlineData(true, 200, "<html>busy</html>", Kept, "com.playset.farm", Kept)]
    [InlineData(true, 404, "", null, "com.playset.ocean", null)]
    [InlineData(true, 200, "[1, 2]", null, "com.playset.ocean", null)]
    [InlineData(true, 204, "", Kept, "com.playset.farm", Kept)]
    [InlineData(true, 302, Server, Kept, "com.playset.farm", Kept)]
    [InlineData(false, 200, Server, Kept, "com.playset.farm", Kept)]
    [InlineData(false, 200, Server, null, "com.playset.ocean", null)]
    public void ListComesFromTheServerThenTheKeptCopyThenTheShippedOne(bool online, int status, string body, string? kept, string shown, string? keptAfter)
    {
        _network.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        // The answer is prepared in the offline cases too, so a list wrongly fetched there would
        // show up as the server's games.
        _http.Answer(ServerAddress, body, status);
        if (kept is not null)
        {
            Prefs.SetString(ShopConfig.FileName, kept);
        }

        Fill();

        Assert.Equal(shown, string.Join(' ', Icons().Select(i => i.Url)));
        // Null means the key must be absent: falling back to the shipped list does not store it as
        // the kept copy.
        Assert.Equal(keptAfter, Prefs.HasKey(ShopConfig.FileName) ? Prefs.GetString(ShopConfig.FileName) : null);
    }

    [Fact]
    public void AListTooLongToKeepIsNeitherKeptNorShownAndALongKeptOneIsDropped()
    {
        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Cuts the closing brace off the server's list and adds a Pad entry whose value alone is
        // MaxBytes characters long. The text stays valid JSON, so its length is the only reason to
        // refuse it.
        var padded = Server[..^1] + ", \"Pad\": \"" + new string('x', ShopConfig.MaxBytes) + "\"}";
        _http.Answer(ServerAddress, padded);
        Prefs.SetString(ShopConfig.FileName, padded);

        Fill();

        Assert.Equal(["com.playset.ocean"], Icons().Select(i => i.Url));
        Assert.False(Prefs.HasKey(ShopConfig.FileName));
    }

    [Fact]
    public void IconsTakeTheirGamesPictureOrTheSoonOneAndAreTapIcons()
    {
        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _http.Answer(ServerAddress, Server);

        Fill();

        Assert.Equal([DrawnOrCard, "ComingSoon"], Icons().Select(i => i.Sprite!.Name));
        Assert.All(Icons(), i => Assert.True(i.IsTap && !i.IsLocked));
    }

    /// <summary>
    /// The file name must be the game's whole name with a png extension, in any letter case:
    /// Rockets.PNG is taken, while rocketship.png only begins alike and is not.
    /// </summary>
    [Theory]
    [InlineData("rockets.png", true)]
    [InlineData("Rockets.PNG", true)]
    [InlineData("rockets.txt", false)]
    [InlineData("rocketship.png", false)]
    public void AGameShowsItsOwnPictureFromThePagesFilesBeforeTheDrawnOne(string file, bool taken)
    {
        var market = new Node(MarketController.NodeName).AddComponent<MarketController>();
        // The controller needs a frame before its Manifest, and with it the save folder, can be
        // read.
        _host.Step();
        var folder = market.Manifest!.SaveFolder;
        Directory.CreateDirectory(folder);
        // Encodes 3 by 2 pixels at four bytes each, 24 bytes in all. The unusual size lets the
        // last assertion recognise this file's texture.
        File.WriteAllBytes(Path.Combine(folder, file), PngWriter.Encode(3, 2, Enumerable.Repeat((byte)0x7F, 3 * 2 * 4).ToArray()));
        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _http.Answer(ServerAddress, Server);

        Fill();

        var picture = Icons()[0].Sprite!;
        Assert.Equal(taken ? "Rockets" : DrawnOrCard, picture.Name);
        Assert.Equal(taken, picture.RuntimeTexture is { Width: 3, Height: 2 });
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("com.playset.rockets&x=1")]
    [InlineData("")]
    public void GameWithoutAPackageNameIsLeftOut(string android)
    {
        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // JsonConvert.ToString adds the quotes and escapes, so even an odd package name leaves the
        // list valid JSON and only that one game is dropped.
        _http.Answer(ServerAddress, "{\"Bad\": {\"android\": " + Newtonsoft.Json.JsonConvert.ToString(android) + "}, \"Rockets\": {\"android\": \"com.playset.rockets\"}}");

        Fill();

        Assert.Equal(["com.playset.rockets"], Icons().Select(i => i.Url));
    }

    [Fact]
    public void PlainHttpServerIsNotAsked()
    {
        // Replaces the https base set in the constructor; with no kept copy either, the shipped
        // list is what remains.
        _host.World.Module<MarketSettings>().ContentBase = "http://content.test/";
        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        Fill();

        Assert.DoesNotContain(_http.Requested, r => r.StartsWith("http:", StringComparison.Ordinal));
        Assert.Equal(["com.playset.ocean"], Icons().Select(i => i.Url));
    }

    private void Fill()
    {
        // Init starts the fill again and the three steps let the request and the icon building
        // finish, so the network, the answers and Prefs must be set before this call.
        _panel.Init();
        _host.Step(3);
    }

    /// <summary>
    /// Leaves out destroyed icons, so that those of an earlier fill are not counted with the new
    /// ones.
    /// </summary>
    private List<PanelIconMarket> Icons() => _panel.Icons.Cast<PanelIconMarket>().Where(i => !i.IsDestroyed).ToList();
}
