using Playset.Platform.Services;

namespace Korvo.Market;

/// <summary>Makes the addresses of the cross-promotion content on the content server.</summary>
public static class UrlBuilder
{
    public const string English = "English";

    /// <summary>The device language by its English name; "English" when the device does not say.</summary>
    public static string Language =>
        Services.Device.SystemLanguage is { Length: > 0 } language && language != LanguageNames.Unknown ? language : English;

    public static string ApplicationIdentifier => Services.Device.PackageIdentifier;

    public static string ManifestName => "android_" + "files.json";

    public static string CreateManifestURL() => CreateManifestURL(Language);

    /// <summary>Content base + application + "/MarketV3/" + language + "/" + manifest, escaped as an absolute address.</summary>
    public static string CreateManifestURL(string language)
    {
        var text = MarketSettings.Current.ContentBase + ApplicationIdentifier + "/" + Manifest.PluginFolderName + "/" + language + "/" + ManifestName;
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) ? uri.AbsoluteUri : text;
    }
}
