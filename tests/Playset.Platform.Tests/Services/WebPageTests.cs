/*
 * Checks what WebPage.Parse takes from a page, and that its running time stays bounded on text
 * full of tags that never close.
 */
using Playset.Platform.Services;

namespace Playset.Platform.Tests.Services;

/// <summary>Reading a downloaded page: what the panel shows of it, and pages built to stall a reader.</summary>
public sealed class WebPageTests
{
    // A watchdog only: a reader caught in backtracking fails the test instead of stopping the run.
    private static readonly TimeSpan s_hangLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public void APageGivesItsTitleTextPicturesAndLinksButNoScriptOrStyle()
    {
        const string Html = """
            <!DOCTYPE html><html><head><title>Other &amp; games</title><style>p{color:red}</style></head>
            <body><h1>Our games</h1><p>Build a <b>rocket</b> and fly it to the moon.</p>
            <script>var x = "<p>hidden</p>";</script>
            <div><img src="rockets.png" alt="Rockets &amp; stars"><IMG SRC='boat.png'></div>
            <a href="playset://com.playset.rockets">Rockets</a> <a class="c" href='playset://close'><span>Close</span></a>
            <ul><li>One</li><li>Two<br/>lines</li></ul></body></html>
            """;

        var page = WebPage.Parse(Html);

        Assert.Equal("Other & games", page.Title);
        // The <b> tag leaves its paragraph whole while <br/> splits one in two; link texts appear
        // only in Links.
        Assert.Equal(["Our games", "Build a rocket and fly it to the moon.", "One", "Two", "lines"], page.Paragraphs);
        // The second picture has an upper-case tag, single quotes and no alt, which reads as an
        // empty string.
        Assert.Equal([new WebImage("rockets.png", "Rockets & stars"), new WebImage("boat.png", string.Empty)], page.Images);
        Assert.Equal([new WebLink("Rockets", "playset://com.playset.rockets"), new WebLink("Close", "playset://close")], page.Links);
    }

    [Theory]
    [InlineData("<img src='x' ")]
    [InlineData("<script>")]
    [InlineData("<a href='x'>")]
    [InlineData("<img src=\"a\" alt=\"")]
    public async Task ThousandsOfUnclosedTagsAreReadWithoutStalling(string unclosed)
    {
        // If each of the 16,000 openings searched to the end of the text for its close, the work
        // would grow with the square of the length.
        var html = string.Concat(Enumerable.Repeat(unclosed, 16_000));

        // WaitAsync bounds the wait, not the work: it throws after the limit, but the parse itself
        // is not stopped.
        var page = await Task.Run(() => WebPage.Parse(html)).WaitAsync(s_hangLimit);

        Assert.Empty(page.Links);
    }
}
