using System.Runtime.InteropServices;

namespace Playset.Desktop.Windowing;

/// <summary>
/// Whether a window can be opened at all. Raylib goes on after its window system failed to start
/// and crashes a moment later, so the display is asked for first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>
    /// Null when a display answers, else why not. The answering connection is handed back open, to be
    /// closed once the window is up: a virtual display resets when its last client leaves, and would
    /// refuse a window opened in that moment.
    /// </summary>
    public static string? WhyNot(out IDisposable? connection)
    {
        connection = null;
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

            connection = new Connection(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is missing";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    private sealed class Connection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display != 0)
            {
                _ = XCloseDisplay(_display);
                _display = 0;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
