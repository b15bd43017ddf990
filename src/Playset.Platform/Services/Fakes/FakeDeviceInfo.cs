namespace Playset.Platform.Services;

/// <summary>Headless device: English, a fixed model, the default package identifier; tests may change each.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public string SystemLanguage { get; set; } = "English";

    public string DeviceModel { get; set; } = "Headless";

    public string PackageIdentifier { get; set; } = DesktopDeviceInfo.DefaultPackageIdentifier;

    public string LocaleCountry { get; set; } = "US";

    public string LocaleLanguage { get; set; } = "en";
}
