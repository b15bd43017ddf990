namespace Korvo.Engine.Platform;

/// <summary>The system family the device runs.</summary>
public enum OperatingSystem
{
    iOS = 0,
    Android = 1,
    Unknown = 2,
}

/// <summary>The shadow technique a device can afford.</summary>
public enum ShadowsType
{
    MultiBlob = 0,
    Rendered = 1,
}

/// <summary>Screen classes (kept for the device tables; nothing reads them).</summary>
public enum ScreenResolution
{
    SD = 0,
    HD = 1,
    SHD = 2,
}
