using System.Runtime.InteropServices;

namespace Playset.Desktop.Services.Browser;

/// <summary>
/// Whether the browser engine's libraries can be used, asked once a run and only when a page is first
/// shown. Libraries once loaded stay loaded: unloading GTK while its threads run takes the program down.
/// </summary>
internal static class BrowserLibraries
{
    /// <summary>"panel" keeps the in-window panel even where the browser engine is installed.</summary>
    public const string ChoiceVariable = "PLAYSET_WEB_VIEW";

    /// <summary>What the engine needs, in the order they depend on each other.</summary>
    public static readonly string[] Names = [GLib.GLibLibrary, GLib.GObjectLibrary, Gtk.GdkLibrary, Gtk.GtkLibrary, WebKit.Library];

    private static bool? s_available;

    /// <summary>True when every library loaded; the first answer holds for the rest of the run.</summary>
    public static bool Available => s_available ??= HasDisplay() && TryLoad(static name => NativeLibrary.TryLoad(name, out _), Environment.GetEnvironmentVariable(ChoiceVariable));

    /// <summary>Loads the libraries through <paramref name="load"/>; false, with one line in the log, when the panel is to be used.</summary>
    public static bool TryLoad(Func<string, bool> load, string? choice)
    {
        if (string.Equals(choice, "panel", StringComparison.OrdinalIgnoreCase))
        {
            Platform.Log.Info($"Web view: {ChoiceVariable}=panel, the page is shown in the in-window panel");
            return false;
        }

        if (Names.FirstOrDefault(name => !load(name)) is { } missing)
        {
            Platform.Log.Info($"Web view: {missing} could not be loaded (install libwebkit2gtk-4.1-0 for the browser engine), the page is shown in the in-window panel");
            return false;
        }

        return true;
    }

    private static bool HasDisplay()
    {
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        Platform.Log.Info("Web view: no X display for the browser engine, the page is shown in the in-window panel");
        return false;
    }
}
