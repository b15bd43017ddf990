using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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

    /// <summary>The game's package identifier as written, or null when its value holds none.</summary>
    public static string? AndroidOf(JToken value) =>
        value is JObject game && game["android"] is JValue { Type: JTokenType.String } id ? (string?)id : null;
}
