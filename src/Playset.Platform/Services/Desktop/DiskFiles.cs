using System.Text;
using Playset.Platform.Storage;

namespace Playset.Platform.Services;

/// <summary>The game's files on disk, fenced to the persistent data folder (read-write) and the streaming assets (read).</summary>
public sealed class DiskFiles(string persistentDataPath, string streamingAssetsPath) : IFiles
{
    public string PersistentDataPath { get; } = Path.GetFullPath(persistentDataPath);

    public string StreamingAssetsPath { get; } = Path.GetFullPath(streamingAssetsPath);

    public bool FileExists(string path) => File.Exists(Readable(path));

    public bool FolderExists(string path) => Directory.Exists(Readable(path));

    // Through the plain-file check: a FIFO in the data folder would hold the start for ever, a device never ends.
    public string ReadAllText(string path, long maxBytes = IFiles.MaxReadBytes) => RegularFile.ReadAllText(Readable(path), maxBytes);

    public byte[] ReadAllBytes(string path, long maxBytes = IFiles.MaxReadBytes) => RegularFile.ReadAllBytes(Readable(path), maxBytes);

    public void WriteAllText(string path, string text) => WholeFile.Write(WritablePlain(path), Encoding.UTF8.GetBytes(text));

    public void WriteAllBytes(string path, byte[] bytes) => WholeFile.Write(WritablePlain(path), bytes);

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
            : throw new UnauthorizedAccessException(Outside(path, full, "the game's folders", PersistentDataPath, StreamingAssetsPath));
    }

    /// <summary>
    /// A FIFO or a device where one of the game's files belongs would hold a write for ever or swallow
    /// it: it is removed, with a line that says so, and the game's own file takes its place.
    /// </summary>
    private string WritablePlain(string path)
    {
        var full = Writable(path);
        if (RegularFile.OddKindAt(full, followLinks: true) is { } kind)
        {
            File.Delete(full);
            Log.Warning($"{full} was {kind}, not a plain file; replaced it with the game's own file");
        }

        return full;
    }

    private string Writable(string path)
    {
        var full = Path.GetFullPath(path);
        return SafePath.IsInside(PersistentDataPath, full) && full != PersistentDataPath
            ? full
            : throw new UnauthorizedAccessException(Outside(path, full, "the persistent data folder", PersistentDataPath));
    }

    /// <summary>Why a path is refused, in words: a path written inside the folders that leaves them is a link on the way, and says where it leads.</summary>
    private static string Outside(string path, string full, string folders, params string[] roots)
    {
        if (!roots.Any(root => full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            return $"{path} is outside {folders}";
        }

        try
        {
            return $"{path} is a link that leads out of {folders} (to {SafePath.ResolveLinks(full)})";
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            return $"{path} is a link that leads out of {folders} ({e.Message})";
        }
    }
}
