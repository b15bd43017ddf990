/*
 * Checks both directions of PageScheme against one fixed root. ToPage turns a file address below
 * the root into a page address and gives null for what lies elsewhere, and ToFile leads a page
 * address back to a file address.
 */
using Playset.Desktop.Services.Browser;

namespace Playset.Desktop.Tests.Services;

/// <summary>The browser sees the page's files under a scheme of ours; what it asks for maps back into the page's folder only.</summary>
public sealed class PageSchemeTests
{
    private const string Root = "/data/MarketV3/English";

    /// <summary>
    /// The %20 escape and the #top fragment are carried over as written, while a file one level
    /// above the root gets null.
    /// </summary>
    [Theory]
    [InlineData("file:///data/MarketV3/English/index.html", "playset-page://page/index.html")]
    [InlineData("file:///data/MarketV3/English/more/two%20words.html#top", "playset-page://page/more/two%20words.html#top")]
    [InlineData("file:///data/MarketV3/outside.html", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://example.com/", null)]
    public void APageFileGetsItsPageAddressAndNothingElseDoes(string file, string? page) => Assert.Equal(page, PageScheme.ToPage(file, Root));

    /// <summary>
    /// The query is dropped from the file address. Leading parent segments are discarded, not
    /// followed, so ../../../etc/passwd ends as etc/passwd below the root.
    /// </summary>
    [Theory]
    [InlineData("playset-page://page/index.html", "file:///data/MarketV3/English/index.html")]
    [InlineData("playset-page://page/more/two%20words.html?x=1", "file:///data/MarketV3/English/more/two%20words.html")]
    [InlineData("playset-page://page/../../../etc/passwd", "file:///data/MarketV3/English/etc/passwd")]
    [InlineData("playset://close", "playset://close")]
    [InlineData("https://example.com/", "https://example.com/")]
    public void APageAddressNamesAFileInTheFolderOtherAddressesStayAsTheyAre(string address, string file) => Assert.Equal(file, PageScheme.ToFile(address, Root));
}
