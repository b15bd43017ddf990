using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace EngineUi.Localization;

/// <summary>
/// Chooses the language at start from the system language and locale: the system wins over the stored
/// preference on every start; a language the table lacks becomes English.
/// </summary>
public sealed class LocalizationInitializer : Behaviour
{
    protected override void Awake() => Localization.language = Choose(Services.Device);

    /// <summary>The table language for a device.</summary>
    internal static string Choose(IDeviceInfo device)
    {
        var name = device.SystemLanguage;
        var country = device.LocaleCountry;
        var code = device.LocaleLanguage;
        Log.Debug("Current system language is " + name);
        Log.Debug("Country: " + country);
        Log.Debug("Language: " + code);
        if (name == LanguageNames.Unknown)
        {
            if (country == "IN" && code == "hi")
            {
                name = "Hindi";
            }
            else if (country == "MY" && code == "ms")
            {
                name = "Malay";
            }
        }

        if (country == "PH" && code == "fil")
        {
            name = "Filipino";
        }

        if (name is "Chinese" or "ChineseSimplified")
        {
            name = "Chinese (Simplified)";
        }

        if (name == "Portuguese" && country != "BR")
        {
            name = "English";
        }

        return Localization.knownLanguages?.Contains(name) == true ? name : Localization.DefaultLanguage;
    }
}
