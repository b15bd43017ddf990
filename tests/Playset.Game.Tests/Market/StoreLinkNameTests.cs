/*
 * Looks up a game's name from its store link through ShopConfig.GameNameOf, first with the shipped
 * list alone and then with a kept list in Prefs. An unlisted package, or a link that is no store
 * address, gives null.
 */
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Market;

/// <summary>A store link the computer cannot open is named for a parent by its game, from the other-games list.</summary>
public sealed class StoreLinkNameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("market://details?id=com.playset.rockets", "Rockets")]
    [InlineData("market://details?id=com.playset.dinos", "Dinosaurs")]
    [InlineData("market://details?id=com.other.maker", null)]
    [InlineData("mailto:hello@example.com", null)]
    public void TheShippedListNamesTheGame(string link, string? name) => Assert.Equal(name, ShopConfig.GameNameOf(link));

    [Fact]
    public void TheListLastKeptNamesItBeforeTheShippedOne()
    {
        // Rockets is in both lists, so the answer Sky Rockets proves the kept one wins. Its title
        // beats its key Sky, while Farm has no title and is named by its key.
        Prefs.SetString(ShopConfig.FileName, """{"Sky": {"android": "com.playset.rockets", "title": "Sky Rockets"}, "Farm": {"android": "com.playset.farm"}}""");

        Assert.Equal("Sky Rockets", ShopConfig.GameNameOf("market://details?id=com.playset.rockets"));
        Assert.Equal("Farm", ShopConfig.GameNameOf("market://details?id=com.playset.farm"));
    }
}
