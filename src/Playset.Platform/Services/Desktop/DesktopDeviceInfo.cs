using System.Globalization;
using System.Runtime.InteropServices;

namespace Playset.Platform.Services;

/// <summary>
/// The desktop's language (from the user interface culture, else LANG), its operating system as the
/// model, and the package identifier from <c>PLAYSET_PACKAGE_ID</c>.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string DefaultPackageIdentifier = "com.playset.game";

    public const string PackageIdentifierVariable = "PLAYSET_PACKAGE_ID";

    public DesktopDeviceInfo(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var culture = CultureInfo.CurrentUICulture;
        var locale = culture.Name.Length > 0 ? culture.Name : environment("LANG") ?? string.Empty;
        SystemLanguage = LanguageNames.Of(locale);

        // "pt_BR.UTF-8" and "pt-BR" both give language "pt" and country "BR".
        var parts = locale.Split('.', '@')[0].Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        LocaleLanguage = parts.Length > 0 ? parts[0].ToLowerInvariant() : string.Empty;
        LocaleCountry = parts.Skip(1).FirstOrDefault(static p => p.Length == 2)?.ToUpperInvariant() ?? string.Empty;
        PackageIdentifier = environment(PackageIdentifierVariable) is { Length: > 0 } id ? id : DefaultPackageIdentifier;
    }

    public string SystemLanguage { get; }

    public string DeviceModel { get; } = RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture;

    public string PackageIdentifier { get; }

    public string LocaleCountry { get; }

    public string LocaleLanguage { get; }
}
