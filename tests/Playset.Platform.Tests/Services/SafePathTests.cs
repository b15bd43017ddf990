using Playset.Platform.Services;

namespace Playset.Platform.Tests.Services;

public sealed class SafePathTests
{
    private static readonly string s_folder = Path.Combine(Path.GetTempPath(), "playset-safe");

    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("/etc/passwd")]
    [InlineData("../prefs.json")]
    [InlineData("sub/file.txt")]
    [InlineData("sub\\file.txt")]
    [InlineData("C:evil.txt")]
    [InlineData("C:\\Windows")]
    [InlineData("bad\0name")]
    [InlineData("line\nbreak")]
    public void CombineRefusesNamesThatAreNotOneEntryOfTheFolder(string name) =>
        Assert.Throws<ArgumentException>(() => SafePath.Combine(s_folder, name));

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("2024-03-05 14.07.09.png")]
    [InlineData("..hidden")]
    [InlineData("android_files.json.downloading")]
    public void CombineKeepsPlainNamesInsideTheFolder(string name) =>
        Assert.Equal(Path.Combine(s_folder, name), SafePath.Combine(s_folder, name));

    [Theory]
    [InlineData("a", true)]
    [InlineData("a/b/c", true)]
    [InlineData("", true)]
    [InlineData("../playset-safe-other", false)]
    [InlineData("a/../../x", false)]
    public void IsInsideSeesThroughClimbingPaths(string relative, bool inside) =>
        Assert.Equal(inside, SafePath.IsInside(s_folder, Path.Combine(s_folder, relative)));
}
