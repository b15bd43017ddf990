using System.Runtime.InteropServices;

namespace Playset.Desktop.Windowing;

/// <summary>
/// Whether a window can be opened at all. Raylib goes on after its window system failed to start
/// and crashes a moment later, so the display is asked for first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a display answers, else why not.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "DISPLAY is not set";
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not answer";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
