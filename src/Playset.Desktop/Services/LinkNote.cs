namespace Playset.Desktop.Services;

/// <summary>
/// Says in a parent's words what this computer could not open: the mail to whom, the page where, the
/// game in the store; never the raw, percent-encoded link.
/// </summary>
internal static class LinkNote
{
    /// <summary>The words for a store or mail link that has no handler here.</summary>
    public static string ForRecorded(string link)
    {
        if (link.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            var to = Uri.UnescapeDataString(link["mailto:".Length..].Split('?', 2)[0]).Trim();
            return to.Length > 0 ? $"No mail program on this computer could write to {to}" : "No mail program on this computer could write the message";
        }

        return "The store could not be opened on this computer for " + (Korvo.UI.ShopConfig.GameNameOf(link) ?? GameKey(link));
    }

    /// <summary>The words for a web page no browser could be started for.</summary>
    public static string ForPage(Uri page) =>
        $"No web browser on this computer could open the page {(page.Host + Uri.UnescapeDataString(page.AbsolutePath)).TrimEnd('/')}";

    // A store link the list does not know: the game's key, not the store's address around it.
    private static string GameKey(string link) =>
        link.StartsWith(Korvo.Market.StoreLink.Prefix, StringComparison.Ordinal) ? Uri.UnescapeDataString(link[Korvo.Market.StoreLink.Prefix.Length..]) : link;
}
