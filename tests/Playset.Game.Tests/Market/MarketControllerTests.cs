/*
 * Runs one MarketController against a page folder copied into a headless host before the
 * controller exists, so that the page is complete when it starts. The constructor steps the host
 * until the controller reports itself ready. The tests then show the page, click its links or hand
 * messages to the web view controller, step a frame, and read the outcome from the current view,
 * the gate counter, the recorded links and the log.
 */
using EngineDI.SceneObjectBinding;
using Korvo.Market;
using Playset.Game.Tests.Generic;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Os = Playset.Platform.Services.Services;

namespace Playset.Game.Tests.Market;

/// <summary>The market controller over a complete local page, with the content server out of reach.</summary>
public sealed class MarketControllerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHost.Create();
    private readonly MarketController _controller;
    /// <summary>
    /// Counts NeedParentalControl events. Nothing here answers them, so a test plays the passed
    /// gate itself by calling OnParentalControlPassed.
    /// </summary>
    private int _gateRequests;

    public MarketControllerTests()
    {
        var folder = Path.Combine(_host.DataPath, Manifest.PluginFolderName, UrlBuilder.English);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Market", "Fixtures", "Page")))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        _ = new SceneObjectBuilder();
        _controller = new Node(MarketController.NodeName).AddComponent<MarketController>();
        _controller.NeedParentalControl += () => _gateRequests++;
        // Waiting here lets each test call ShowMarket straight away; a controller that is not
        // ready logs an error and creates no view.
        _host.StepUntil(() => _controller.IsReadyToShowMarket);
    }

    /// <summary>
    /// Read anew on each access: it turns null once the page closes and gives another object after
    /// a resume, so tests that compare views keep the earlier one in a local.
    /// </summary>
    private WebView? View => _controller.WebViewController!.CurrentWebView;

    public void Dispose()
    {
        // The builder is static and would outlive this host, so it is cleared before the next test
        // builds its own world.
        SceneObject.Builder = null;
        _host.Dispose();
    }

    [Fact]
    public void ShowMarketLoadsTheLocalPageWithItsPictureAndLinks()
    {
        _controller.ShowMarket();
        _host.Step();

        Assert.NotNull(View);
        Assert.True(View.IsVisible);
        Assert.Equal(WebViewController.WebViewNodeName, View.Node.Name);
        Assert.Equal("More games to play", View.Page!.Title);
        Assert.Contains("Build a rocket and fly it to the moon.", View.Page.Paragraphs);
        Assert.Equal(["Rockets", "Close"], View.Page.Links.Select(l => l.Text));
        Assert.EndsWith("rockets.png", View.ImagePath(0), StringComparison.Ordinal);
    }

    [Fact]
    public void CloseMessageClosesThePageAndOpensNothing()
    {
        Open();
        // Links are numbered in page order, 0 for Rockets and 1 for Close, as the first test pins
        // down.
        View!.ClickLink(1);
        _host.Step();

        Assert.Null(View);
        Assert.Equal(0, _gateRequests);
        Assert.Empty(Os.Urls.RecordedLinks);
    }

    [Fact]
    public void StoreLinkWaitsForTheGateAndThenOpensTheStoreOnce()
    {
        Open();
        View!.ClickLink(0);
        _host.Step();

        Assert.Null(View);
        Assert.Equal(1, _gateRequests);
        Assert.Empty(Os.Urls.RecordedLinks);

        _controller.OnParentalControlPassed();
        // The second call shows that passing the gate uses up the waiting link: two passes still
        // record one address.
        _controller.OnParentalControlPassed();
        Assert.Equal(["market://details?id=com.playset.rockets"], Os.Urls.RecordedLinks);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("com.playset/../../etc")]
    [InlineData("rockets")]
    [InlineData("com.playset.rockets&referrer=x")]
    [InlineData(null)]
    public void MessageThatIsNoPackageNameAsksNoGateAndBuildsNoAddress(string? message)
    {
        Open();
        // The message goes straight to the handler because the page's own links carry no such
        // text. Passing the gate afterwards would open a link if one had been deferred.
        _controller.WebViewController!.OnReceivedMessage(View!, message);
        _controller.OnParentalControlPassed();

        Assert.Equal(0, _gateRequests);
        Assert.Null(_controller.WebViewController.DeferredMarketLink);
        Assert.Empty(Os.Urls.RecordedLinks);
    }

    [Fact]
    public void ResumeShowsThePageAgainAtTheAddressItHad()
    {
        Open();
        var before = View!;
        var url = before.Url;

        _host.World.SetPaused(true);
        // Checked without a step, since pausing hides the view at once, while the reopened page is
        // only looked for after a frame.
        Assert.False(before.IsVisible);
        _host.World.SetPaused(false);
        _host.Step();

        Assert.NotSame(before, View);
        Assert.Equal(url, View!.Url);
        Assert.True(View.IsVisible);
        Assert.Contains("[Market] reopened", _host.Messages());
    }

    [Fact]
    public void ShowingTwiceLoadsTwiceIntoTheSameView()
    {
        Open();
        var first = View;
        _controller.ShowMarket();
        _host.Step();

        Assert.Same(first, View);
        Assert.True(View!.IsVisible);
    }

    [Fact]
    public void AnIncompletePageIsNotOffered()
    {
        File.Delete(Path.Combine(_host.DataPath, Manifest.PluginFolderName, UrlBuilder.English, "rockets.png"));
        var controller = new Node("Another").AddComponent<MarketController>();
        // The fixture's controller has already logged this line once, so a count of 2 means the
        // second controller has finished too. Waiting for its IsReadyToShowMarket would not end,
        // because that stays false here.
        _host.StepUntil(() => _host.Messages().Count(m => m.StartsWith("[Market] successfully inited", StringComparison.Ordinal)) == 2);

        controller.ShowMarket();

        Assert.False(controller.IsReadyToShowMarket);
        Assert.Null(controller.WebViewController!.CurrentWebView);
        Assert.Contains("[Market] is not ready", _host.Messages(LogKind.Error));
    }

    private void Open()
    {
        // Shows the page and steps one frame so that it is loaded; clicking a link needs a page
        // behind the view.
        _controller.ShowMarket();
        _host.Step();
        Assert.NotNull(View!.Page);
    }
}
