using System.Net;
using System.Text.RegularExpressions;

namespace Playset.Platform.Services;

/// <summary>
/// What the in-window web view shows of a page: its title, its text, its pictures and its links. The
/// page comes from a server, so its patterns run without backtracking: text such as thousands of
/// unclosed tags is read in time linear in its length instead of stalling the game for minutes.
/// </summary>
public sealed partial record WebPage(string Title, IReadOnlyList<WebLink> Links)
{
    /// <summary>The visible text of the body, one entry per block (links and scripts left out).</summary>
    public IReadOnlyList<string> Paragraphs { get; init; } = [];

    /// <summary>The pictures, in page order.</summary>
    public IReadOnlyList<WebImage> Images { get; init; } = [];

    public static WebPage Parse(string html)
    {
        var title = TitlePattern().Match(html) is { Success: true } t ? Clean(t.Groups[1].Value) : string.Empty;
        var links = LinkPattern().Matches(html)
            .Select(static m => new WebLink(Clean(m.Groups[2].Value), WebUtility.HtmlDecode(m.Groups[1].Value.Trim())))
            .Where(static l => l.Href.Length > 0)
            .ToList();
        var images = ImagePattern().Matches(html)
            .Select(static m => new WebImage(WebUtility.HtmlDecode(m.Groups[1].Value.Trim()), AltPattern().Match(m.Value) is { Success: true } a ? WebUtility.HtmlDecode(a.Groups[1].Value) : string.Empty))
            .Where(static i => i.Source.Length > 0)
            .ToList();
        var body = BodyPattern().Match(html) is { Success: true } b ? b.Groups[1].Value : html;
        body = HiddenPattern().Replace(LinkPattern().Replace(body, " "), " ");
        var paragraphs = BlockPattern().Split(body)
            .Select(Clean)
            .Select(static p => SpacePattern().Replace(p, " "))
            .Where(static p => p.Length > 0)
            .ToList();
        return new WebPage(title, links) { Paragraphs = paragraphs, Images = images };
    }

    private static string Clean(string markup) => WebUtility.HtmlDecode(TagPattern().Replace(markup, " ")).Trim();

    [GeneratedRegex(@"<title[^>]*>(.*?)</title>", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking)]
    private static partial Regex TitlePattern();

    [GeneratedRegex(@"<a\s[^>]*?href\s*=\s*[""']([^""']*)[""'][^>]*>(.*?)</a>", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking)]
    private static partial Regex LinkPattern();

    [GeneratedRegex(@"<img\s[^>]*?src\s*=\s*[""']([^""']*)[""'][^>]*>", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking)]
    private static partial Regex ImagePattern();

    [GeneratedRegex(@"\salt\s*=\s*[""']([^""']*)[""']", RegexOptions.IgnoreCase | RegexOptions.NonBacktracking)]
    private static partial Regex AltPattern();

    [GeneratedRegex(@"<body[^>]*>(.*?)(</body>|$)", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking)]
    private static partial Regex BodyPattern();

    [GeneratedRegex(@"<script[^>]*>.*?</script>|<style[^>]*>.*?</style>|<head[^>]*>.*?</head>", RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking)]
    private static partial Regex HiddenPattern();

    [GeneratedRegex(@"<(?:/?(?:p|div|h[1-6]|li|ul|ol|section|header|footer)|br\s*/?)[^>]*>", RegexOptions.IgnoreCase | RegexOptions.NonBacktracking)]
    private static partial Regex BlockPattern();

    [GeneratedRegex(@"\s+", RegexOptions.NonBacktracking)]
    private static partial Regex SpacePattern();

    [GeneratedRegex(@"<[^>]*>", RegexOptions.NonBacktracking)]
    private static partial Regex TagPattern();
}

/// <summary>One link of a page: the text shown and where it leads.</summary>
public sealed record WebLink(string Text, string Href);

/// <summary>One picture of a page: its address as written and its alternative text.</summary>
public sealed record WebImage(string Source, string Alt);
