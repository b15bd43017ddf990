namespace Playset.Platform.Services;

/// <summary>What the game asks about the device it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The system language by its English name ("English", "Russian", "ChineseSimplified", ... or "Unknown").</summary>
    string SystemLanguage { get; }

    string DeviceModel { get; }

    /// <summary>The application's package identifier (used in store links).</summary>
    string PackageIdentifier { get; }

    /// <summary>The default locale's country code ("RU", "BR", "PH"; empty when unknown).</summary>
    string LocaleCountry => string.Empty;

    /// <summary>The default locale's language code ("ru", "pt", "fil"; empty when unknown).</summary>
    string LocaleLanguage => string.Empty;
}
