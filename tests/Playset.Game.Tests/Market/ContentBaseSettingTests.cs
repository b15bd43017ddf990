/*
 * Feeds addresses to MarketSettings and then runs the manifest update, to show that a refused
 * address leaves the default in place, is named in a warning and does not stop the market from
 * initialising.
 */
using Korvo.Market;
using Playset.Game.Tests.Generic;
using Playset.Platform;

namespace Playset.Game.Tests.Market;

/// <summary>The content server's address as a developer sets it: a bad one is refused, named, and the game goes on.</summary>
public sealed class ContentBaseSettingTests
{
    [Theory]
    [InlineData("https://127.0.0.1:8443/", true)]
    [InlineData("https://content.example.org/games", true)]
    [InlineData("garbage", false)]
    [InlineData("https://", false)]
    [InlineData("file:///etc/", false)]
    [InlineData("https://127.0.0.1:8443/a?b", false)]
    [InlineData("https://127.0.0.1:8443/#top", false)]
    public void OnlyAServerAddressIsTakenAndTheUpdateRunsEitherWay(string value, bool taken)
    {
        using var host = TestHost.Create();
        var settings = host.World.Module<MarketSettings>();

        Assert.Equal(taken, settings.TrySetFromSetting(value));

        Assert.Equal(taken ? value.TrimEnd('/') + "/" : MarketSettings.DefaultContentBase, settings.ContentBase);
        // Holds in both directions: a refused value must be quoted in a warning, and an accepted
        // one must not be.
        Assert.Equal(!taken, host.Messages(LogKind.Warning).Any(m => m.StartsWith(MarketSettings.ContentBaseVariable + ": '" + value + "'", StringComparison.Ordinal)));
        var manifest = new Playset.Platform.Scene.Node("MarketController").AddComponent<Manifest>();
        manifest.StartRoutine(manifest.Init());
        host.Step(10);

        Assert.DoesNotContain(host.LogEntries, e => e.Kind == LogKind.Exception);
        Assert.Contains(host.Messages(LogKind.Debug), m => m.StartsWith("[Market] successfully inited", StringComparison.Ordinal));
    }
}
