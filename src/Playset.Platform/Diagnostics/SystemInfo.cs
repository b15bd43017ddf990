/*
 * Keeps machine facts in process-wide static properties: some initializers ask .NET once, when the
 * type is initialized, and the others are fixed defaults. Nothing is read again later, so a value
 * changes only by assignment, and code that reads before the host assigns sees the starting value.
 * Setters notify nobody, so a copy taken earlier keeps the old value.
 */
namespace Playset.Platform;

/// <summary>
/// What the machine reports about itself. The values start from what .NET can tell; the desktop host
/// fills in its window and graphics details. The device model is a service (<see cref="Services.IDeviceInfo"/>).
/// </summary>
public static class SystemInfo
{
    public static string DeviceName { get; set; } = Environment.MachineName;

    public static string DeviceType { get; set; } = "Desktop";

    /// <summary>
    /// Has no initializer, so it reads 0 until assigned.
    /// </summary>
    public static int GraphicsDeviceId { get; set; }

    public static string GraphicsDeviceName { get; set; } = "Software";

    public static string GraphicsDeviceVendor { get; set; } = "Unknown";

    public static int GraphicsDeviceVendorId { get; set; }

    public static string GraphicsDeviceVersion { get; set; } = "Unknown";

    public static int GraphicsPixelFillrate { get; set; } = -1;

    public static int GraphicsShaderLevel { get; set; } = 30;

    public static int MaxTextureSize { get; set; } = 4096;

    public static string NpotSupport { get; set; } = "Full";

    /// <summary>
    /// Free-form text whose wording differs between platforms.
    /// </summary>
    public static string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;

    /// <summary>
    /// The architecture of the running process, not of the machine: an x64 process emulated on
    /// Arm64 gives "X64".
    /// </summary>
    public static string ProcessorType { get; set; } = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();

    public static int SupportedRenderTargetCount { get; set; } = 1;

    /// <summary>
    /// Like the other flags without an initializer, reads false until assigned.
    /// </summary>
    public static bool Supports3DTextures { get; set; }

    public static bool SupportsAccelerometer { get; set; }

    public static bool SupportsComputeShaders { get; set; }

    public static bool SupportsGyroscope { get; set; }

    public static bool SupportsImageEffects { get; set; } = true;

    public static bool SupportsInstancing { get; set; }

    public static bool SupportsLocationService { get; set; }

    public static bool SupportsRenderTextures { get; set; } = true;

    public static bool SupportsShadows { get; set; }

    /// <summary>
    /// An int, unlike the bool flags around it, so callers must compare it with a number.
    /// </summary>
    public static int SupportsStencil { get; set; } = 1;

    public static bool SupportsVertexPrograms { get; set; } = true;

    public static bool SupportsVibration { get; set; }

    /// <summary>Megabytes of memory the process may use.</summary>
    public static int SystemMemorySize { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>
    /// Exposed read-only, so changing the formats means assigning a whole new list.
    /// </summary>
    public static IReadOnlyList<string> SupportedRenderTextureFormats { get; set; } = ["ARGB32", "Depth"];
}
