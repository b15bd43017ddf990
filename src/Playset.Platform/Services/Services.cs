using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>The operating-system services of the running world, as game code reaches them.</summary>
public static class Services
{
    private static ServiceRegistry Registry =>
        (World.Current ?? throw new InvalidOperationException("Services used while no world is running")).Module<ServiceRegistry>();

    /// <summary>Web GET requests (http, https and file addresses).</summary>
    public static IHttpClient Http => Registry.Http;

    /// <summary>Files under the persistent data folder and the streaming-assets folder.</summary>
    public static IFiles Files => Registry.Files;

    public static INetwork Network => Registry.Network;

    /// <summary>System language, device model and package identifier.</summary>
    public static IDeviceInfo Device => Registry.Device;

    public static IScreenCapture ScreenCapture => Registry.ScreenCapture;

    public static IClipboard Clipboard => Registry.Clipboard;

    /// <summary>Opens links: web pages in the desktop's browser; store and mail links are recorded.</summary>
    public static UrlLauncher Urls => Registry.Urls;

    /// <summary>Modal alerts with one to three buttons, answered through the "AndroidAlert" node.</summary>
    public static NativeAlerts Alerts => Registry.Alerts;

    /// <summary>The runtime-permission plug-in.</summary>
    public static IPermissions Permissions => Registry.Permissions;

    /// <summary>The augmented-reality tracking kit.</summary>
    public static IArKit Ar => Registry.Ar;

    public static IAnalyticsClient Analytics => Registry.Analytics;

    /// <summary>The calendar clock (UTC), for what lasts in real time while the game is closed.</summary>
    public static IClock Clock => Registry.Clock;

    /// <summary>Asks the host to end the application; the quit path runs from there.</summary>
    public static void Quit() => World.Current?.RequestQuit();

    /// <summary>Lets a host put its own implementations into a world.</summary>
    public static ServiceRegistry Install(World world, Action<ServiceRegistry> configure)
    {
        var registry = world.Module<ServiceRegistry>();
        configure(registry);
        return registry;
    }
}
