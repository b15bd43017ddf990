using System.Text;
using Korvo.BuildUtils;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Engine.Platform;

/// <summary>
/// Before the first frame writes the build, device and system information to the log and applies the
/// device profile: the quality level it names and its target frame rate.
/// </summary>
public sealed class PlatformInitializer : Behaviour
{
    // Start, not creation: the host puts its device service in place after the first scene is built,
    // and the profile is made once, from the device that reports first.
    protected override void Start()
    {
        var profile = DeviceProfile.Instance;
        DumpBuildInfo();
        DumpDeviceInfo(profile);
        DumpSystemInfo();
        ApplyDeviceSettings(profile.Settings);
    }

    private static void DumpBuildInfo() => Log.Debug("Build information:" + Environment.NewLine + BuildInfo.AsString(alwaysFullInfo: true));

    private static void DumpDeviceInfo(DeviceProfile profile)
    {
        var s = profile.Settings;
        Log.Debug(Lines(
            "Device information:",
            "ModelName = " + profile.ModelName,
            "OS = " + profile.OS,
            $"ScreenResolution = {Screen.Width}x{Screen.Height}, {Screen.Dpi} dpi" + Environment.NewLine,
            "EnableAntialiasing = " + s.EnableAntialiasing,
            "ShadowsType = " + s.ShadowsType,
            "QualityProfile = " + s.QualityProfile,
            "Target FPS = " + s.TargetFPS));
    }

    private static void DumpSystemInfo()
    {
        Log.Debug(Lines(
            "System information:",
            Pair("deviceModel", DeviceProfile.CurrentDeviceModel()),
            Pair("deviceName", SystemInfo.DeviceName),
            Pair("deviceType", SystemInfo.DeviceType),
            Pair("graphicsDeviceID", SystemInfo.GraphicsDeviceId),
            Pair("graphicsDeviceName", SystemInfo.GraphicsDeviceName),
            Pair("graphicsDeviceVendor", SystemInfo.GraphicsDeviceVendor),
            Pair("graphicsDeviceVendorID", SystemInfo.GraphicsDeviceVendorId),
            Pair("graphicsDeviceVersion", SystemInfo.GraphicsDeviceVersion),
            Pair("graphicsPixelFillrate", SystemInfo.GraphicsPixelFillrate),
            Pair("graphicsShaderLevel", SystemInfo.GraphicsShaderLevel),
            Pair("maxTextureSize", SystemInfo.MaxTextureSize),
            Pair("npotSupport", SystemInfo.NpotSupport),
            Pair("operatingSystem", SystemInfo.OperatingSystem),
            Pair("processorCount", SystemInfo.ProcessorCount),
            Pair("processorType", SystemInfo.ProcessorType)));

        var formats = new StringBuilder("SupportsRenderTextureFormat = ");
        foreach (var format in SystemInfo.SupportedRenderTextureFormats)
        {
            formats.Append(format).Append(", ");
        }

        Log.Debug(Lines(
            Pair("supportedRenderTargetCount", SystemInfo.SupportedRenderTargetCount),
            Pair("supports3DTextures", SystemInfo.Supports3DTextures),
            Pair("supportsAccelerometer", SystemInfo.SupportsAccelerometer),
            Pair("supportsComputeShaders", SystemInfo.SupportsComputeShaders),
            Pair("supportsGyroscope", SystemInfo.SupportsGyroscope),
            Pair("supportsImageEffects", SystemInfo.SupportsImageEffects),
            Pair("supportsInstancing", SystemInfo.SupportsInstancing),
            Pair("supportsLocationService", SystemInfo.SupportsLocationService),
            Pair("supportsRenderTextures", SystemInfo.SupportsRenderTextures),
            Pair("supportsShadows", SystemInfo.SupportsShadows),
            Pair("supportsStencil", SystemInfo.SupportsStencil),
            Pair("supportsVertexPrograms", SystemInfo.SupportsVertexPrograms),
            Pair("supportsVibration", SystemInfo.SupportsVibration),
            Pair("systemMemorySize", SystemInfo.SystemMemorySize),
            formats.ToString()));
    }

    /// <summary>
    /// Selects the named quality level and the frame rate. A name that is no level, or a frame rate
    /// that is no rate, keeps what runs now, with a warning: a bad row must not break the picture.
    /// </summary>
    internal static void ApplyDeviceSettings(DeviceSettings settings)
    {
        Log.Debug("Device settings: " + settings);
        var index = QualitySettings.Names.ToList().IndexOf(settings.QualityProfile);
        Log.Debug("Quality level: " + index);
        if (!QualitySettings.SetQualityLevel(index, applyExpensiveChanges: true))
        {
            Log.Warning($"Quality level '{settings.QualityProfile}' is unknown; keeping '{QualitySettings.Names[QualitySettings.CurrentLevel]}'");
        }

        if (settings.TargetFPS > 0)
        {
            Application.TargetFrameRate = settings.TargetFPS;
        }
        else
        {
            Application.TargetFrameRate = DeviceProfile.DefaultTargetFps;
            Log.Warning($"Target FPS {settings.TargetFPS} is not a frame rate; using {DeviceProfile.DefaultTargetFps}");
        }
    }

    private static string Pair(string label, object value) => label + " = " + value;

    private static string Lines(params string[] lines) => string.Join(Environment.NewLine, lines);
}
