/*
 * Checks how build information is parsed from key=value text and formatted as one line. The parsed
 * values are static, so each test loads its own text first and disposal loads the regular resource
 * again.
 */
using System.Globalization;
using Korvo.BuildUtils;

namespace Playset.Game.Tests.Engine.Build;

public sealed class BuildInfoTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to the invariant one, which fixes the month names.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public BuildInfoTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    /// <summary>
    /// The first equals sign splits key from value and both are trimmed. The last duplicate wins,
    /// lines without a sign are skipped, and an unreadable or absent number gives 0.
    /// </summary>
    [Theory]
    [InlineData("_buildNumber = abc", 0, "")]
    [InlineData("_buildNumber=512\n_buildNumber = 513", 513, "")]
    [InlineData("  _bundleVersion   =  2.0 = beta  ", 0, "2.0 = beta")]
    [InlineData("no equals sign here\n_bundleVersion=1.4", 0, "1.4")]
    public void LinesAreKeyEqualsValue(string text, int number, string version)
    {
        BuildInfo.LoadFrom(text);

        Assert.Equal(number, BuildInfo.BuildNumber);
        Assert.Equal(version, BuildInfo.BundleVersion);
    }

    [Fact]
    public void DescriptionHoldsVersionNumberStampAndDefines()
    {
        var stamp = new DateTime(2020, 2, 3, 14, 5, 0, DateTimeKind.Local).ToFileTime();
        // The trailing line break must not end up in the last define.
        BuildInfo.LoadFrom($"_bundleVersion=1.4.2\n_buildNumber=512\n_buildTimestamp={stamp}\n_buildDefines=A|B\r\n");

        Assert.Equal("1.4.2 #512 3-Feb-2020 14:05  |  A, B", BuildInfo.AsString(alwaysFullInfo: true));
        Assert.Equal(["A", "B"], BuildInfo.BuildDefines);
    }

    [Fact]
    public void DescriptionEndsAtTheStampWithoutDefines()
    {
        var stamp = new DateTime(2021, 12, 24, 9, 0, 0, DateTimeKind.Local).ToFileTime();
        BuildInfo.LoadFrom($"_bundleVersion=2\n_buildTimestamp={stamp}");

        Assert.Equal("2 #0 24-Dec-2021 09:00", BuildInfo.AsString(alwaysFullInfo: false));
    }

    [Fact]
    public void MissingResourceReadsAsNotAvailable()
    {
        BuildInfo.LoadFrom(null);

        Assert.Equal("N/A #0 N/A", BuildInfo.AsString(alwaysFullInfo: true));
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        BuildInfo.Load();
    }
}
