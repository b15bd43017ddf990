using System.Runtime.InteropServices;

namespace Playset.Desktop.Windowing;

/// <summary>A connection of a helper's own to the X display the window is on, apart from the window library's.</summary>
internal static partial class X11Connection
{
    /// <summary>The connection, or 0 where there is no X display or no X library.</summary>
    public static nint Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return 0;
        }

        try
        {
            return XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
