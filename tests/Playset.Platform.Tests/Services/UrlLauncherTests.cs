/*
 * Checks where UrlLauncher sends a link: web pages to the browser, store and mail links to
 * RecordedLinks, and the other addresses tried here nowhere, with false as the result.
 */
using Playset.Platform.Services;

namespace Playset.Platform.Tests.Services;

public sealed class UrlLauncherTests
{
    private readonly FakeBrowser _browser = new();
    private readonly UrlLauncher _urls;

    public UrlLauncherTests() => _urls = new UrlLauncher(_browser);

    [Theory]
    [InlineData("https://example.com/privacy", "browser")]
    [InlineData("http://example.com/a b", "browser")]
    [InlineData("market://details?id=com.playset.rockets", "recorded")]
    [InlineData("mailto:support@example.com", "recorded")]
    [InlineData("javascript:alert(1)", "refused")]
    [InlineData("file:///etc/passwd", "refused")]
    [InlineData("--help", "refused")]
    [InlineData("", "refused")]
    public void LinksGoWhereTheirSchemeAllows(string url, string expected)
    {
        var opened = _urls.Open(url);

        // This chain would report a link that went both ways as "browser", so the last assertion
        // checks that it went only one.
        var outcome = _browser.Opened.Count == 1 ? "browser" : _urls.RecordedLinks.Count == 1 ? "recorded" : "refused";
        Assert.Equal(expected, outcome);
        Assert.Equal(expected != "refused", opened);
        Assert.True(_browser.Opened.Count + _urls.RecordedLinks.Count <= 1);
    }

    [Fact]
    public void RecordedStoreLinkKeepsItsAddress()
    {
        string? shown = null;
        _urls.LinkRecorded += link => shown = link;

        _urls.Open("market://details?id=com.playset.rockets");

        Assert.Equal("market://details?id=com.playset.rockets", shown);
    }

    [Fact]
    public void APageNoBrowserCouldBeStartedForIsTold()
    {
        var told = new List<Uri>();
        _urls.PageNotOpened += told.Add;

        // The same page is opened twice, first with a working browser, so the single entry in told
        // must come from the failed attempt.
        _urls.Open("https://example.com/privacy");
        _browser.Fails = true;
        _urls.Open("https://example.com/privacy");

        Assert.Equal([new Uri("https://example.com/privacy")], told);
    }

    /// <summary>
    /// No program exists at that path; Open must turn the failed start into false and let no
    /// exception out.
    /// </summary>
    [Fact]
    public void TheDesktopOpenerThatCannotStartSaysSo() =>
        Assert.False(new XdgBrowser("/nonexistent/opener").Open(new Uri("https://example.com/")));
}
