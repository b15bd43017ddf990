/*
 * Checks how device settings are applied to the static quality and frame rate settings, and what
 * the initializer logs when it is created. One test calls ApplyDeviceSettings directly; the other
 * adds the component to a node and steps a frame. The static values outlive a test, so the
 * constructor and Dispose reset them.
 */
using Korvo.Engine.Platform;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Platform;

public sealed class PlatformInitializerTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: ContentHost.Shipped);

    /// <summary>
    /// Field initialisers run before the constructor body, so the reset comes after the host has
    /// been created.
    /// </summary>
    public PlatformInitializerTests() => QualitySettings.Reset();

    /// <summary>
    /// Columns are the quality name, the requested rate, the expected level, the expected rate and
    /// whether a warning is due. "Medium" selects level 1, but "medium" does not, since names are
    /// case-sensitive, and level 2 stays. Rates of 0 and -5 both become 60.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> Settings => new()
    {
        { "Medium", 30, 1, 30, false },
        // a name that is no level keeps the running one; a rate that is no rate gives the default
        { "Ultra", 0, 2, 60, true },
        { "medium", -5, 2, 60, true },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void AppliesLevelAndFrameRateOrKeepsWorkingDefaults(string quality, int fps, int level, int rate, bool warns)
    {
        PlatformInitializer.ApplyDeviceSettings(new DeviceSettings { QualityProfile = quality, TargetFPS = fps });

        Assert.Equal(level, QualitySettings.CurrentLevel);
        Assert.Equal(rate, Application.TargetFrameRate);
        Assert.Equal(warns, _host.LogEntries.Any(e => e.Kind == LogKind.Warning));
        // The log shows the result of the name lookup, not the level in force: "Ultra" logs -1
        // while the current level remains 2.
        Assert.Contains("Quality level: " + (level == 1 ? 1 : -1), _host.Messages());
    }

    [Fact]
    public void CreationLogsBuildDeviceAndSystemInformation()
    {
        new Node("Boot").AddComponent<PlatformInitializer>();
        _host.Step();

        var messages = _host.Messages().ToList();
        // The heading ends with the platform's own line break, so the expected text is built from
        // Environment.NewLine.
        Assert.Contains(messages, m => m.StartsWith("Build information:" + Environment.NewLine, StringComparison.Ordinal));
        Assert.Contains(messages, m => m.StartsWith("Device information:", StringComparison.Ordinal) && m.Contains("ModelName = Headless"));
        Assert.Contains(messages, m => m.StartsWith("System information:", StringComparison.Ordinal) && m.Contains("processorCount = "));
        Assert.Contains(messages, m => m.Contains("SupportsRenderTextureFormat = ARGB32, Depth, "));
        Assert.Contains(messages, m => m.StartsWith("Device settings: Enable antialiasing: False", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _host.Dispose();
        QualitySettings.Reset();
        // The frame rate is static too and is not covered by the quality reset, so it is put back
        // separately.
        Application.TargetFrameRate = -1;
    }
}
