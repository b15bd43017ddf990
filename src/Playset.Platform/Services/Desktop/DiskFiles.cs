namespace Playset.Platform.Services;

/// <summary>The game's files on disk, fenced to the persistent data folder (read-write) and the streaming assets (read).</summary>
public sealed class DiskFiles(string persistentDataPath, string streamingAssetsPath) : IFiles
{
    public string PersistentDataPath { get; } = Path.GetFullPath(persistentDataPath);

    public string StreamingAssetsPath { get; } = Path.GetFullPath(streamingAssetsPath);

    public bool FileExists(string path) => File.Exists(Readable(path));

    public bool FolderExists(string path) => Directory.Exists(Readable(path));

    public string ReadAllText(string path) => File.ReadAllText(Readable(path));

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(Readable(path));

    public void WriteAllText(string path, string text) => File.WriteAllText(Writable(path), text);

    public void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(Writable(path), bytes);

    public void Move(string from, string to) => File.Move(Writable(from), Writable(to), overwrite: true);

    public void Delete(string path) => File.Delete(Writable(path));

    public IReadOnlyList<string> ListFiles(string folder)
    {
        var full = Readable(folder);
        return Directory.Exists(full) ? Directory.GetFiles(full).Order(StringComparer.Ordinal).ToList() : [];
    }

    public void CreateFolder(string path) => Directory.CreateDirectory(Path.GetFullPath(path) == PersistentDataPath ? PersistentDataPath : Writable(path));

    /// <summary>
    /// Each name on the way is escaped on its own: the system's own conversion reads "%41" in a folder's
    /// name as an escape, so a page under such a folder would be looked for elsewhere.
    /// </summary>
    public string ToFileUrl(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.DirectorySeparatorChar == '/'
            ? "file://" + string.Join('/', full.Split('/').Select(Uri.EscapeDataString))
            : new Uri(full).AbsoluteUri;
    }

    private string Readable(string path)
    {
        var full = Path.GetFullPath(path);
        return SafePath.IsInside(PersistentDataPath, full) || SafePath.IsInside(StreamingAssetsPath, full)
            ? full
            : throw new UnauthorizedAccessException($"{path} is outside the game's folders");
    }

    private string Writable(string path)
    {
        var full = Path.GetFullPath(path);
        return SafePath.IsInside(PersistentDataPath, full) && full != PersistentDataPath
            ? full
            : throw new UnauthorizedAccessException($"{path} is outside the persistent data folder");
    }
}
