/*
 * Checks that the version label fills a translated format with the text of the version resource.
 * Each test writes its own content, builds the label on an inactive node and reads the text after
 * activation. The translation hook is static, so disposal puts the default back.
 */
using Korvo.BuildUtils;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Engine.Build;

public sealed class VersionLabelTests : IDisposable
{
    /// <summary>
    /// Without a placeholder the format is shown as it is. A missing resource counts as version 0,
    /// and a format asking for argument 1 when only 0 exists falls back to the bare version; both
    /// log a warning.
    /// </summary>
    [Theory]
    [InlineData("1.2.0\n", "SETTINGS_VERSION", "SETTINGS_VERSION", false)]
    [InlineData("1.2.0\n", "Version {0}", "Version 1.2.0\n", false)]
    [InlineData(null, "v{0}", "v0", true)]
    [InlineData("3", "{1} broken", "3", true)]
    public void LabelShowsTheVersionThroughTheTranslatedFormat(string? version, string format, string shown, bool warns)
    {
        using var content = version is null ? new ContentHost() : new ContentHost(("Version.txt", version));
        VersionLabel.Translate = key => key == VersionLabel.VersionKey ? format : key;
        var node = new Node("Label");
        // Kept inactive so that the label starts only once the text component is there.
        node.SetActive(false);
        var text = node.AddComponent<Text>();
        node.AddComponent<VersionLabel>();

        node.SetActive(true);

        Assert.Equal(shown, text.Value);
        Assert.Equal(warns, content.Messages(LogKind.Warning).Any(m => m.StartsWith("[KorvoBuildUtils: VersionLabel]", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheFormatComesFromTheTranslationTable()
    {
        // Drops any table loaded earlier so that this test's CSV is read; the reset at the end
        // keeps it from later tests.
        EngineUi.Localization.Localization.Reset();
        using var content = new ContentHost(("Version.txt", "3.1"), ("Localization.csv", "KEY,English\nSETTINGS_VERSION,Version {0}\n"));
        var node = new Node("Label");
        node.SetActive(false);
        var text = node.AddComponent<Text>();
        node.AddComponent<VersionLabel>();

        node.SetActive(true);

        Assert.Equal("Version 3.1", text.Value);
        EngineUi.Localization.Localization.Reset();
    }

    public void Dispose() => VersionLabel.Translate = VersionLabel.DefaultTranslate;
}
