/*
 * Checks the rules that keep a name or path within a folder. SafePathTests covers what can be told
 * from the path's text, while SafePathLinkTests builds a real folder tree for each test, because
 * links can be judged only on disk. Combine refuses by throwing ArgumentException; IsInside and
 * IsBelow answer with a bool.
 */
using Playset.Platform.Services;

namespace Playset.Platform.Tests.Services;

public sealed class SafePathTests
{
    private static readonly string s_folder = Path.Combine(Path.GetTempPath(), "playset-safe");

    /// <summary>
    /// Backslashes and drive prefixes are refused on Linux too, where a file name could legally
    /// hold them.
    /// </summary>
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

    /// <summary>
    /// "..hidden" begins with two dots but climbs nowhere, so a check on the prefix alone would
    /// refuse too much.
    /// </summary>
    [Theory]
    [InlineData("prefs.json")]
    [InlineData("2024-03-05 14.07.09.png")]
    [InlineData("..hidden")]
    [InlineData("android_files.json.downloading")]
    public void CombineKeepsPlainNamesInsideTheFolder(string name) =>
        Assert.Equal(Path.Combine(s_folder, name), SafePath.Combine(s_folder, name));

    /// <summary>
    /// "../playset-safe-other" begins with the folder's own text, so a bare StartsWith would accept
    /// it. "a/../../x" goes one down and two up, ending beside the folder. The empty path is the
    /// folder itself and counts as inside.
    /// </summary>
    [Theory]
    [InlineData("a", true)]
    [InlineData("a/b/c", true)]
    [InlineData("", true)]
    [InlineData("../playset-safe-other", false)]
    [InlineData("a/../../x", false)]
    public void IsInsideSeesThroughClimbingPaths(string relative, bool inside) =>
        Assert.Equal(inside, SafePath.IsInside(s_folder, Path.Combine(s_folder, relative)));
}

/// <summary>Symbolic links inside a folder that point back in, out, or round in a loop.</summary>
public sealed class SafePathLinkTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("playset-links-").FullName;

    public SafePathLinkTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "data", "sub"));
        Directory.CreateDirectory(Path.Combine(_root, "outside"));
        File.WriteAllText(Path.Combine(_root, "outside", "secret.txt"), "secret");
        Link("data/out", Path.Combine(_root, "outside"));
        // A relative target is read from the link's own folder: "../outside" seen from data is the
        // outside folder, and "out" in data/chain is another link to follow.
        Link("data/relative-out", "../outside");
        Link("data/secret.txt", Path.Combine(_root, "outside", "secret.txt"));
        Link("data/chain", "out");
        Link("data/sub/climb", "../../outside/secret.txt");
        Link("data/dangling.txt", Path.Combine(_root, "outside", "new.txt"));
        Link("data/in", "sub");
        // These two point at each other and never reach a target; the expected answer for them is
        // false.
        Link("data/loop-a", "loop-b");
        Link("data/loop-b", "loop-a");
        Link("data-alias", "data");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The files need not exist: data/in leads to data/sub, so data/in/file.txt counts as
    /// data/sub/file.txt and stays inside.
    /// </summary>
    [Theory]
    [InlineData("data/out/secret.txt", false)]
    [InlineData("data/out/not-yet.txt", false)]
    [InlineData("data/relative-out/secret.txt", false)]
    [InlineData("data/secret.txt", false)]
    [InlineData("data/chain/secret.txt", false)]
    [InlineData("data/sub/climb", false)]
    [InlineData("data/dangling.txt", false)]
    [InlineData("data/loop-a", false)]
    [InlineData("data/in/file.txt", true)]
    [InlineData("data/sub/file.txt", true)]
    [InlineData("data-alias/sub/file.txt", true)]
    public void LinksAreFollowedToTheirFinalTargetBeforeDeciding(string relative, bool inside)
    {
        var data = Path.Combine(_root, "data");
        Assert.Equal(inside, SafePath.IsInside(data, Path.Combine(_root, relative)));
        Assert.Equal(inside, SafePath.IsBelow(data, Path.Combine(_root, relative)));
    }

    /// <summary>
    /// Here the folder is the link, so it must be resolved as well as the path before the two are
    /// compared.
    /// </summary>
    [Fact]
    public void AFolderReachedThroughALinkStillHoldsItsOwnFiles() =>
        Assert.True(SafePath.IsBelow(Path.Combine(_root, "data-alias"), Path.Combine(_root, "data", "sub", "x.txt")));

    [Fact]
    public void CombineRefusesAPlainNameThatIsALinkLeadingOut()
    {
        var data = Path.Combine(_root, "data");
        Assert.Throws<ArgumentException>(() => SafePath.Combine(data, "secret.txt"));
        Assert.Throws<ArgumentException>(() => SafePath.Combine(data, "dangling.txt"));
        // This link stays inside, and the result keeps the link's name instead of its target
        // data/sub.
        Assert.Equal(Path.Combine(data, "in"), SafePath.Combine(data, "in"));
    }

    private void Link(string relative, string target) =>
        File.CreateSymbolicLink(Path.Combine(_root, relative), target);
}
