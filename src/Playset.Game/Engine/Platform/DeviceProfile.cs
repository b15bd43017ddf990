using Korvo.Generic;
using Korvo.Engine;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Engine.Platform;

/// <summary>
/// The device this process runs on: its model, system and the settings the game asks of the renderer.
/// Built once on first use from what the device reports, then overridden by the first matching row
/// of the shipped device database.
/// </summary>
public sealed class DeviceProfile
{
    public const string DefaultDeviceDatabasePath = "Config/Generated/DeviceDatabase.csv";

    /// <summary>The frame rate asked for when no device row says otherwise.</summary>
    public const int DefaultTargetFps = 60;

    private static readonly Lazy<DeviceProfile> s_instance = new(Build);

    private DeviceProfile()
    {
    }

    /// <summary>The one profile of the process.</summary>
    public static DeviceProfile Instance => s_instance.Value;

    public string ModelName { get; private set; } = string.Empty;

    public OperatingSystem OS { get; private set; }

    public DeviceSettings Settings { get; } = new();

    /// <summary>A fresh profile from the current device and content (the one instance is made this way).</summary>
    internal static DeviceProfile Build()
    {
        var profile = new DeviceProfile();
        profile.Init();
        return profile;
    }

    private void Init()
    {
        AutoDetectCapabilities();
        SelectQualityProfile();
        if (TryLoadFromDeviceDatabase())
        {
            Log.Debug("Loaded additional device information from device database");
        }
    }

    private void AutoDetectCapabilities()
    {
        ModelName = CurrentDeviceModel();

        // The desktop is neither of the two handheld systems the profile tells apart.
        OS = OperatingSystem.Unknown;
        Settings.EnableAntialiasing = ShouldEnableAntialiasing();
        Settings.ShadowsType = SystemInfo.SupportsRenderTextures && SystemInfo.SupportsImageEffects ? ShadowsType.Rendered : ShadowsType.MultiBlob;
        Settings.TargetFPS = DefaultTargetFps;
    }

    /// <summary>The model the device service reports, or "Unknown" outside a running world.</summary>
    internal static string CurrentDeviceModel() => World.Current is null ? "Unknown" : Services.Device.DeviceModel;

    private static bool ShouldEnableAntialiasing() => false;

    private void SelectQualityProfile()
    {
        Settings.QualityProfile = QualitySettings.Names[0];
        var data = QualityLevelData.Load();
        if (data is not null && Settings.EnableAntialiasing)
        {
            var level = data.Levels.FirstOrDefault(static l => l.AntiAliasing != 0);
            if (level is not null)
            {
                Settings.QualityProfile = level.Name;
            }
        }
    }

    private bool TryLoadFromDeviceDatabase()
    {
        var text = ResourceText.TryLoad(DefaultDeviceDatabasePath);
        if (text is null)
        {
            Log.Warning("Device database not loaded");
            return false;
        }

        var row = DeviceDatabase.FindRow(text, ModelName);
        if (row is null)
        {
            return false;
        }

        ReflectionUtils.InitObjectFromDictionary(Settings, row);
        return true;
    }
}
