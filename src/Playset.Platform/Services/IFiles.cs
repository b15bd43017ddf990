namespace Playset.Platform.Services;

/// <summary>
/// Files the game keeps: anything below the persistent data folder may be read and written; the
/// streaming-assets folder may be read. Paths are full paths (made from the two folders); a path
/// outside them is refused with <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFiles
{
    string PersistentDataPath { get; }

    /// <summary>The shipped files read by address (content/StreamingAssets).</summary>
    string StreamingAssetsPath { get; }

    bool FileExists(string path);

    bool FolderExists(string path);

    /// <summary>The largest file read when the caller names no smaller cap: the largest answer a download keeps.</summary>
    public const long MaxReadBytes = DesktopHttpClient.DefaultMaxBodyBytes;

    /// <summary>
    /// The text of a plain file of at most <paramref name="maxBytes"/>. A FIFO, a device, a folder or a
    /// larger file is refused at once with an <see cref="IOException"/> whose message says why, in words
    /// that follow the file's name ("it is a FIFO ...").
    /// </summary>
    string ReadAllText(string path, long maxBytes = MaxReadBytes);

    /// <inheritdoc cref="ReadAllText"/>
    byte[] ReadAllBytes(string path, long maxBytes = MaxReadBytes);

    /// <summary>
    /// Writes the file whole: a new file beside it, renamed over it, so a second name of the old file (a
    /// hard link) keeps its text. A FIFO or a device standing there is named in a warning and replaced.
    /// </summary>
    void WriteAllText(string path, string text);

    /// <inheritdoc cref="WriteAllText"/>
    void WriteAllBytes(string path, byte[] bytes);

    /// <summary>Moves a file; an existing target is replaced.</summary>
    void Move(string from, string to);

    /// <summary>Deletes a file; a missing one is no fault.</summary>
    void Delete(string path);

    /// <summary>The full paths of the files directly in a folder, in name order; none when it is missing.</summary>
    IReadOnlyList<string> ListFiles(string folder);

    void CreateFolder(string path);

    /// <summary>The absolute file address of a path ("file:///...").</summary>
    string ToFileUrl(string path);
}
