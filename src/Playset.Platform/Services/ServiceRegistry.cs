using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// The operating-system services of one world. A world starts with the headless stand-ins; the desktop
/// program (or a test) swaps in its own through <see cref="Services.Install"/> or the setters here.
/// </summary>
public sealed class ServiceRegistry : WorldModule
{
    public IHttpClient Http { get; set; } = null!;

    public IFiles Files { get; set; } = null!;

    public INetwork Network { get; set; } = new FakeNetwork();

    public IDeviceInfo Device { get; set; } = new FakeDeviceInfo();

    public IScreenCapture ScreenCapture { get; set; } = new FakeScreenCapture();

    public IClipboard Clipboard { get; set; } = new FakeClipboard();

    public UrlLauncher Urls { get; set; } = new(new FakeBrowser());

    public NativeAlerts Alerts { get; } = new();

    public IPermissions Permissions { get; set; } = null!;

    public IArKit Ar { get; set; } = null!;

    public IAnalyticsClient Analytics { get; set; } = new FakeAnalytics();

    public IClock Clock { get; set; } = null!;

    protected internal override void Attach()
    {
        Http = new FakeHttpClient(World);
        Files = new DiskFiles(World.DataPath, World.Content.StreamingAssetsFolder);
        Permissions = new FakePermissions(World);
        Ar = new SimulatedArKit(World);
        Clock = new FakeClock(World);
    }
}
