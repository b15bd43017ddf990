/*
 * Pins the text results of the path helpers: one separator style, extension swaps, relative and
 * combined paths, and refusals. These cases compare strings, except for the lookup of an existing
 * folder, which reads the machine's real temp folder. Rooted paths are written with a leading
 * slash.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Files;

public class PathUtilsTests
{
    [Theory]
    [InlineData("a\\b//c///d", "a/b/c/d")]
    [InlineData("  ", "")]
    [InlineData(null, "")]
    [InlineData("./a/../b", "./a/../b")]
    public void Normalize(string? path, string expected)
    {
        Assert.Equal(expected, PathUtils.Normalize(path));
    }

    /// <summary>
    /// The third case is cut at the last dot of the whole path, here the one in the folder name, so
    /// "dir.v2/file" becomes "dir"; the two dots of "..json" collapse to one.
    /// </summary>
    [Theory]
    [InlineData("dir/file.txt", ".xml", "dir/file.xml")]
    [InlineData("dir/file.txt", "", "dir/file")]
    [InlineData("dir.v2/file", "..json", "dir.json")]
    [InlineData("file", "txt", "file.txt")]
    public void ReplaceExtension(string file, string extension, string expected)
    {
        Assert.Equal(expected, PathUtils.ReplaceExtension(file, extension));
    }

    [Theory]
    [InlineData("/data/app", "/data/app/files/x.xml", "files/x.xml")]
    [InlineData("/data/app", "/data/other/x", "../other/x")]
    [InlineData("/data/app", "rel\\x", "rel/x")]
    public void MakeRelative(string root, string path, string expected)
    {
        Assert.Equal(expected, PathUtils.MakeRelative(root, path));
    }

    [Fact]
    public void CombiningAndRefusals()
    {
        Assert.Equal("a/b", PathUtils.Combine("a", "", null, "b"));
        // A rooted part discards what came before it.
        Assert.Equal("/abs/c", PathUtils.Combine("a", "/abs", "c"));
        Assert.Equal(string.Empty, PathUtils.Combine());
        Assert.Equal("/root/x", PathUtils.MakeFull("/root", "x"));
        Assert.Equal("root path is not absolute : 'data'", Assert.Throws<ArgumentException>(() => PathUtils.MakeRelative("data", "/x")).Message);
        Assert.Throws<ArgumentException>(() => PathUtils.CombineInside("/data/app", "../secret"));
        // Climbing is accepted as long as the path ends inside the root.
        Assert.EndsWith("app/sub/x", PathUtils.Normalize(PathUtils.CombineInside("/data/app", "sub/../sub/x")));
    }

    [Fact]
    public void ExistingDirectoryWalksUp()
    {
        var temp = Path.GetTempPath().TrimEnd('/');

        // Neither added segment exists, so the lookup climbs two levels.
        Assert.Equal(temp, PathUtils.GetExistingDirectoryName(Path.Combine(temp, "no-such-" + Guid.NewGuid(), "deeper")));
        Assert.Equal(string.Empty, PathUtils.GetExistingDirectoryName("no-such-" + Guid.NewGuid() + "/x"));
        Assert.Equal(string.Empty, PathUtils.GetExistingDirectoryName(string.Empty));
    }
}
