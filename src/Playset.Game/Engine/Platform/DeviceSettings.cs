namespace Korvo.Engine.Platform;

/// <summary>What the device profile asks of the renderer.</summary>
public sealed class DeviceSettings
{
    public bool EnableAntialiasing { get; set; }

    public ShadowsType ShadowsType { get; set; }

    /// <summary>Name of the quality level to use.</summary>
    public string QualityProfile { get; set; } = string.Empty;

    public int TargetFPS { get; set; }

    public override string ToString() => string.Join(
        Environment.NewLine,
        "Enable antialiasing: " + EnableAntialiasing,
        "ShadowsType: " + ShadowsType,
        "QualityProfile: " + QualityProfile,
        "Target FPS: " + TargetFPS);
}
