/*
 * Reduces a locale name to its first part and looks that up in a fixed table, after Chinese has
 * been split off, because its name depends on the parts that follow. Codes missing from the table
 * give Unknown rather than an exception.
 */
namespace Playset.Platform.Services;

/// <summary>Turns a culture or locale name ("ru-RU", "pt_BR.UTF-8", "zh-Hant") into the English language name the game expects.</summary>
public static class LanguageNames
{
    public const string Unknown = "Unknown";

    /// <summary>
    /// Keys ignore case, so "RU" and "ru" match alike. Several codes may share one name, as "iw"
    /// and "he" do. Chinese has no entry because Of decides it before the lookup.
    /// </summary>
    private static readonly Dictionary<string, string> s_byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    public static string Of(string localeName)
    {
        // "pt_BR.UTF-8@euro" -> "pt-BR"; "C" and "POSIX" name no language.
        var name = localeName.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        // An empty name, or one made only of separators, leaves no parts, so parts[0] below would
        // throw. "C" does leave a part and gets Unknown from the lookup instead.
        if (parts.Length == 0)
        {
            return Unknown;
        }

        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // A script or region in any later position decides: "zh_TW.UTF-8" becomes zh, TW and
            // is traditional, while plain "zh" or "zh-CN" is simplified.
            var traditional = parts.Skip(1).Any(static p => p.ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO");
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }

        return s_byCode.GetValueOrDefault(parts[0], Unknown);
    }
}
