using Korvo.Market;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Platform;
using Playset.Platform.Services;

namespace Korvo.UI;

/// <summary>
/// The other-games list "shop_config.json": a JSON object whose members are the games in showing
/// order, each an object holding at least the game's Android package identifier under "android".
/// </summary>
public static class ShopConfig
{
    public const string FileName = "shop_config.json";

    /// <summary>The longest list taken and kept in the preferences store: the real one is a few kilobytes.</summary>
    public const int MaxBytes = 256 << 10;

    /// <summary>The list read from text, or null with the reason when the text is no such object.</summary>
    public static OrderedDictionary<string, JToken>? TryParse(string text, out string error)
    {
        try
        {
            if (JToken.Parse(text) is not JObject root)
            {
                error = "the list is not a JSON object";
                return null;
            }

            var games = new OrderedDictionary<string, JToken>(StringComparer.Ordinal);
            foreach (var member in root.Properties())
            {
                games[member.Name] = member.Value;
            }

            error = string.Empty;
            return games;
        }
        catch (JsonReaderException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// What a child or parent calls the game a store link leads to: its title in the other-games list last
    /// kept (else the one shipped), else its key there; null when the link is no store link or the game is
    /// not on the list.
    /// </summary>
    public static string? GameNameOf(string link)
    {
        if (!link.StartsWith(StoreLink.Prefix, StringComparison.Ordinal) || KnownList() is not { } games)
        {
            return null;
        }

        var identifier = link[StoreLink.Prefix.Length..];
        foreach (var (key, value) in games)
        {
            if (AndroidOf(value) == identifier)
            {
                return value["title"] is JValue { Type: JTokenType.String } title && ((string?)title)?.Trim() is { Length: > 0 } name ? name : key;
            }
        }

        return null;
    }

    private static OrderedDictionary<string, JToken>? KnownList()
    {
        if (Prefs.GetString(FileName) is { Length: > 0 and <= MaxBytes } kept && TryParse(kept, out _) is { } list)
        {
            return list;
        }

        try
        {
            var shipped = SafePath.Combine(Services.Files.StreamingAssetsPath, FileName);
            return Services.Files.FileExists(shipped) ? TryParse(Services.Files.ReadAllText(shipped, MaxBytes), out _) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The game's package identifier as written, or null when its value holds none.</summary>
    public static string? AndroidOf(JToken value) =>
        value is JObject game && game["android"] is JValue { Type: JTokenType.String } id ? (string?)id : null;
}
