namespace Korvo.BuildUtils;

/// <summary>The players and editors a content bundle can be built for.</summary>
public enum BundlePlatform
{
    Android,
    IPhonePlayer,
    OSXEditor,
    OSXPlayer,
    WindowsPlayer,
    WindowsEditor,
    LinuxPlayer,
    WebPlayer,
}

/// <summary>File names of content bundles and their revision files.</summary>
public static class BundlesUtils
{
    /// <summary>The extension bundle files carry.</summary>
    public const string BundleFileExtension = "bundle";

    public static string PlatformString(BundlePlatform platform) => platform switch
    {
        BundlePlatform.Android => "android",
        BundlePlatform.IPhonePlayer => "ios",
        BundlePlatform.OSXEditor or BundlePlatform.OSXPlayer or BundlePlatform.WindowsPlayer
            or BundlePlatform.WindowsEditor or BundlePlatform.LinuxPlayer => "pc",
        _ => throw new NotSupportedException("platform=" + platform),
    };

    public static string MakeBundleFileId(string name, string version, BundlePlatform platform) =>
        $"{name}.{version}.{PlatformString(platform)}";

    public static string MakeBundleFileName(string name, string version, BundlePlatform platform) =>
        MakeBundleFileId(name, version, platform) + "." + BundleFileExtension;

    public static string MakeRevisionFileName(string bundleFileName) => $"{bundleFileName}.revision";
}
