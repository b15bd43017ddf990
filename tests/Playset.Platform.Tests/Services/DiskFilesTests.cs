/*
 * Runs DiskFiles against real folders to check staged moves, file addresses and the border of the
 * data folder. The constructor makes a root in the temp folder with a new name and points the data
 * and assets folders at two places inside it; Dispose deletes the whole root, including what a
 * test put beside the data folder. Code under test goes through _files, while the link test sets
 * up and inspects its files directly.
 */
using Playset.Platform.Services;

namespace Playset.Platform.Tests.Services;

public sealed class DiskFilesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "playset-files-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly DiskFiles _files;

    public DiskFilesTests()
    {
        Directory.CreateDirectory(_root);
        // Only the root exists at this point; a test that needs the data folder creates it first.
        _files = new DiskFiles(Path.Combine(_root, "data"), Path.Combine(_root, "assets"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void StagedFileMovesOverTheOldOneAndListingShowsTheFolder()
    {
        var folder = Path.Combine(_files.PersistentDataPath, "MarketV3", "English");
        _files.CreateFolder(folder);
        _files.WriteAllText(Path.Combine(folder, "index.html"), "old");
        _files.WriteAllBytes(Path.Combine(folder, "index.html.downloading"), "new"u8.ToArray());

        // The target exists already, so the move has to replace it. The listing below then shows
        // one file, with the staging name gone.
        _files.Move(Path.Combine(folder, "index.html.downloading"), Path.Combine(folder, "index.html"));
        // There is no such file: deleting it must pass quietly, just as listing a missing folder
        // gives an empty list.
        _files.Delete(Path.Combine(folder, "gone.png"));

        Assert.Equal("new", _files.ReadAllText(Path.Combine(folder, "index.html")));
        Assert.Equal([Path.Combine(folder, "index.html")], _files.ListFiles(folder));
        Assert.Empty(_files.ListFiles(Path.Combine(folder, "missing")));
    }

    [Theory]
    [InlineData("pe%41rc")]
    [InlineData("100%")]
    [InlineData("a b#c?d")]
    [InlineData("ü ñ")]
    public void AFileAddressLeadsBackToTheFileWhateverItsFoldersAreCalled(string folderName)
    {
        var file = Path.Combine(_files.PersistentDataPath, folderName, "index.html");
        _files.CreateFolder(Path.GetDirectoryName(file)!);
        _files.WriteAllText(file, "page");

        // The folder name has to be escaped: a bare "pe%41rc" would be read back as "peArc", and a
        // bare # or ? would cut the path short.
        var address = new Uri(_files.ToFileUrl(file));

        Assert.True(address.IsFile);
        Assert.Equal(file, address.LocalPath);
        // A page's relative link must resolve to the file beside it, whatever the folder is
        // called.
        Assert.Equal(Path.Combine(Path.GetDirectoryName(file)!, "rockets.png"), new Uri(address, "rockets.png").LocalPath);
    }

    [Fact]
    public void WritesOutsideTheDataFolderAreRefused()
    {
        // The path begins with the data folder as text, so the ".." must be resolved before the
        // comparison. The assets folder is closed to writing, and reading elsewhere is refused
        // too.
        Assert.Throws<UnauthorizedAccessException>(() => _files.WriteAllText(Path.Combine(_files.PersistentDataPath, "..", "escape.txt"), "x"));
        Assert.Throws<UnauthorizedAccessException>(() => _files.WriteAllText(Path.Combine(_files.StreamingAssetsPath, "x.txt"), "x"));
        Assert.Throws<UnauthorizedAccessException>(() => _files.ReadAllText("/etc/hostname"));
        Assert.False(File.Exists(Path.Combine(_root, "escape.txt")));
    }

    /// <summary>
    /// Names match the arms of the switch in the test, but "exists" is taken by the default arm, as
    /// any unknown name would be.
    /// </summary>
    public static TheoryData<string> OperationsThroughALink() =>
        ["write", "overwrite", "delete", "move-from", "move-to", "list", "read", "exists"];

    [Theory]
    [MemberData(nameof(OperationsThroughALink))]
    public void ALinkInsideTheDataFolderDoesNotLeadOut(string operation)
    {
        var outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "outside");
        Directory.CreateDirectory(_files.PersistentDataPath);
        var link = Path.Combine(_files.PersistentDataPath, "link");
        // The link's own path lies inside the data folder and only its target lies outside, so
        // comparing path text alone would let each operation through.
        Directory.CreateSymbolicLink(link, outside);
        var inside = Path.Combine(_files.PersistentDataPath, "inside.txt");
        File.WriteAllText(inside, "inside");
        var through = Path.Combine(link, "keep.txt");

        // Only builds the call, which runs inside Assert.Throws. Both move directions are covered
        // because either end may lie behind the link.
        Action act = operation switch
        {
            "write" => () => _files.WriteAllText(Path.Combine(link, "new.txt"), "x"),
            "overwrite" => () => _files.WriteAllBytes(through, [1]),
            "delete" => () => _files.Delete(through),
            "move-from" => () => _files.Move(through, inside),
            "move-to" => () => _files.Move(inside, through),
            "list" => () => _files.ListFiles(link),
            "read" => () => _files.ReadAllText(through),
            _ => () => _files.FileExists(through),
        };

        Assert.Throws<UnauthorizedAccessException>(act);
        // The exception alone does not prove that nothing happened first, so the test also checks
        // that no file was added or removed outside and that both texts are unchanged.
        Assert.Equal(["keep.txt"], Directory.GetFiles(outside).Select(Path.GetFileName));
        Assert.Equal("outside", File.ReadAllText(Path.Combine(outside, "keep.txt")));
        Assert.Equal("inside", File.ReadAllText(inside));
    }
}
