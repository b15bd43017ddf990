/*
 * Checks how DeviceProfile.Build combines detected settings with rows of a device database. Each
 * test sets up a content host with a given CSV text, no database or the shipped content, in some
 * cases registers a device model, and then reads the built settings or the log. Quality settings
 * are shared static state, so they are reset before and after every case.
 */
using Korvo.Engine.Platform;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Engine.Platform;

public sealed class DeviceProfileTests : IDisposable
{
    /// <summary>
    /// Rows are read against these five columns, separated by semicolons; the test rows must keep
    /// this order.
    /// </summary>
    private const string Header = "ModelName;EnableAntialiasing;ShadowsType;QualityProfile;TargetFPS";
    public DeviceProfileTests() => QualitySettings.Reset();

    /// <summary>
    /// Each entry holds the CSV rows, the device model, and the expected quality and frame rate.
    /// "Low" with 60 is what detection gives when no row changes it, so that pair usually means no
    /// match. "SM-G9" shows this: it covers only the start of "sm-g900f" and is ignored, while
    /// "SM-G9.*" matches and yields 30.
    /// </summary>
    public static TheoryData<string, string, string, int> Rows => new()
    {
        // pattern must match the whole name, case ignored
        { "SM-G9.*;true;Rendered;Low;30", "sm-g900f", "Low", 30 },
        { "SM-G9;true;Rendered;Low;30", "sm-g900f", "Low", 60 },
        // an alternation stays inside the whole-name match
        { "SM|Pixel.*;false;MultiBlob;Medium;45", "sm-g900f", "Low", 60 },
        { "Pixel.*|sm-g900F;false;MultiBlob;Medium;45", "sm-g900f", "Medium", 45 },
        // the first of two matching rows wins
        { "sm-.*;false;Rendered;Medium;30\n.*;false;Rendered;High;20", "sm-g900f", "Medium", 30 },
        // an empty cell reads as the type's default
        { "sm-g900f;false;Rendered;High;", "sm-g900f", "High", 0 },
        // a short row sets only the columns it reaches
        { "sm-g900f;true;Rendered", "sm-g900f", "Low", 60 },
        // blank and separator-only lines are skipped
        { "\n ; ; \nsm-g900f;false;Rendered;High;50", "sm-g900f", "High", 50 },
        // a broken pattern skips its row only
        { "SM-G9[;false;Rendered;Medium;30\nsm.*;false;Rendered;High;40", "sm-g900f", "High", 40 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void FirstMatchingRowOverridesTheDetectedSettings(string rows, string model, string quality, int fps)
    {
        using var content = new ContentHost(("Config/Generated/DeviceDatabase.csv", Header + "\n" + rows));
        // The device must be registered before Build, which reads the model to choose a row.
        UseModel(content, model);

        var profile = DeviceProfile.Build();

        // The profile keeps the device's own name, not the pattern that matched it.
        Assert.Equal(model, profile.ModelName);
        Assert.Equal(quality, profile.Settings.QualityProfile);
        Assert.Equal(fps, profile.Settings.TargetFPS);
    }

    [Fact]
    public void MatchingRowFillsEverySettingAndSaysSo()
    {
        // The padded, upper-case TRUE and lower-case multiblob show that cells are trimmed and
        // read without regard to case.
        using var content = new ContentHost(("Config/Generated/DeviceDatabase.csv", Header + "\nsm-g900f; TRUE ;multiblob;Medium;30"));
        UseModel(content, "sm-g900f");

        var s = DeviceProfile.Build().Settings;

        Assert.True(s.EnableAntialiasing);
        Assert.Equal(ShadowsType.MultiBlob, s.ShadowsType);
        Assert.Contains("Loaded additional device information from device database", content.Messages(LogKind.Debug));
    }

    [Fact]
    public void BrokenPatternIsLoggedNamingItsLine()
    {
        using var content = new ContentHost(("Config/Generated/DeviceDatabase.csv", Header + "\n(unclosed;false;Rendered;High;30"));

        DeviceProfile.Build();

        Assert.Contains(content.Messages(LogKind.Error), m => m.Contains("line 2") && m.Contains("(unclosed"));
    }

    [Fact]
    public void HeaderOnlyDatabaseKeepsTheDetectedSettingsQuietly()
    {
        using var content = new ContentHost(("Config/Generated/DeviceDatabase.csv", Header + "\n"));

        var s = DeviceProfile.Build().Settings;

        // A database without rows is no error: the detected values stand.
        Assert.Equal(("Low", 60, false), (s.QualityProfile, s.TargetFPS, s.EnableAntialiasing));
        Assert.DoesNotContain(content.Host.Messages(), m => m.Contains("device database"));
    }

    [Fact]
    public void MissingDatabaseAndQualityAssetAreReported()
    {
        // With no content at all, both missing resources are logged and Build still returns usable
        // settings.
        using var content = new ContentHost();

        var s = DeviceProfile.Build().Settings;

        Assert.Equal("Low", s.QualityProfile);
        Assert.Contains("Device database not loaded", content.Messages(LogKind.Warning));
        Assert.Contains("Can't load 'QualityLevelData' from resources.", content.Messages(LogKind.Error));
    }

    [Fact]
    public void ShippedDatabaseGivesTheDesktopAKnownLevelAndRate()
    {
        using var host = new HeadlessHost(content: ContentHost.Shipped);
        host.World.Module<ServiceRegistry>().Device = new DesktopDeviceInfo();

        var s = DeviceProfile.Build().Settings;

        Assert.Equal(("High", 60), (s.QualityProfile, s.TargetFPS));
        Assert.Contains("Loaded additional device information from device database", host.Messages());
        // Compares enum values, so this depends on LogKind ordering its members by severity.
        Assert.DoesNotContain(host.LogEntries, e => e.Kind >= LogKind.Warning);
    }

    public void Dispose() => QualitySettings.Reset();

    /// <summary>
    /// Registers the fake in the content's own host, so that content must already be the one the
    /// test builds its profile from.
    /// </summary>
    private static void UseModel(ContentHost content, string model) =>
        content.Host.World.Module<ServiceRegistry>().Device = new FakeDeviceInfo { DeviceModel = model };
}
