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
        SystemLanguage = culture.Name.Length > 0 ? LanguageNames.Of(culture.Name) : LanguageNames.Of(environment("LANG") ?? string.Empty);
        PackageIdentifier = environment(PackageIdentifierVariable) is { Length: > 0 } id ? id : DefaultPackageIdentifier;
    }

    public string SystemLanguage { get; }

    public string DeviceModel { get; } = RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture;

    public string PackageIdentifier { get; }
}
