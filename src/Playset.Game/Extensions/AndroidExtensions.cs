namespace Korvo.Extensions;

/// <summary>Questions for the Android runtime.</summary>
public static class AndroidExtensions
{
    /// <summary>
    /// The device's Android API level. No Android runtime exists under this engine layer, so the
    /// bridge's failure reaches the caller as the runtime would report it.
    /// </summary>
    /// <exception cref="PlatformNotSupportedException">Always on the desktop.</exception>
    public static int GetAndroidApiVersion() =>
        throw new PlatformNotSupportedException("android.os.Build$VERSION.SDK_INT: no Android runtime on this platform");
}
