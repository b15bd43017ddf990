using Playset.Platform.Services;

namespace Playset.Platform.Tests.Services;

public sealed class DiskFilesTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "playset-files-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly DiskFiles _files;

    public DiskFilesTests()
    {
        Directory.CreateDirectory(_root);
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

        _files.Move(Path.Combine(folder, "index.html.downloading"), Path.Combine(folder, "index.html"));
        _files.Delete(Path.Combine(folder, "gone.png"));

        Assert.Equal("new", _files.ReadAllText(Path.Combine(folder, "index.html")));
        Assert.Equal([Path.Combine(folder, "index.html")], _files.ListFiles(folder));
        Assert.Empty(_files.ListFiles(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void WritesOutsideTheDataFolderAreRefused()
    {
        Assert.Throws<UnauthorizedAccessException>(() => _files.WriteAllText(Path.Combine(_files.PersistentDataPath, "..", "escape.txt"), "x"));
        Assert.Throws<UnauthorizedAccessException>(() => _files.WriteAllText(Path.Combine(_files.StreamingAssetsPath, "x.txt"), "x"));
        Assert.Throws<UnauthorizedAccessException>(() => _files.ReadAllText("/etc/hostname"));
        Assert.False(File.Exists(Path.Combine(_root, "escape.txt")));
    }
}
