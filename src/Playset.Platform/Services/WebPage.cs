using System.Net;
using System.Text.RegularExpressions;

namespace Playset.Platform.Services;

/// <summary>What the in-window web view shows of a page: its title and its links.</summary>
public sealed partial record WebPage(string Title, IReadOnlyList<WebLink> Links)
{
    public static WebPage Parse(string html)
    {
        var title = TitlePattern().Match(html) is { Success: true } t ? Clean(t.Groups[1].Value) : string.Empty;
        var links = LinkPattern().Matches(html)
            .Select(static m => new WebLink(Clean(m.Groups[2].Value), WebUtility.HtmlDecode(m.Groups[1].Value.Trim())))
            .Where(static l => l.Href.Length > 0)
            .ToList();
        return new WebPage(title, links);
    }

    private static string Clean(string markup) => WebUtility.HtmlDecode(TagPattern().Replace(markup, " ")).Trim();

    [GeneratedRegex(@"<title[^>]*>(.*?)</title>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex TitlePattern();

    [GeneratedRegex(@"<a\s[^>]*?href\s*=\s*[""']([^""']*)[""'][^>]*>(.*?)</a>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex LinkPattern();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex TagPattern();
}

/// <summary>One link of a page: the text shown and where it leads.</summary>
public sealed record WebLink(string Text, string Href);
