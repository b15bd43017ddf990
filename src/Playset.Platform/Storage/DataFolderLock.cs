namespace Playset.Platform.Storage;

/// <summary>
/// One game per data folder: two on one folder would each save over the other's play. The lock is the
/// operating system's own on a plain file in the folder (on Linux an advisory <c>flock</c>), so it
/// ends with the process however that ends and a crash never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file in the data folder that carries the lock.</summary>
    public const string FileName = "playset.lock";

    // How the runtime reports a lock held elsewhere: the raw EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock on <paramref name="folder"/>, held until disposed or the process ends.</summary>
    /// <exception cref="IOException">Another game holds it, or the lock file cannot be made; the message says which.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // Never through a link: the process id would be written into whatever file it leads to.
            file = RegularFile.OpenLocked(path);
        }
        catch (IOException e) when (e is LockHeldException || e.HResult is WouldBlock or SharingViolation)
        {
            throw new IOException($"Another game is running on the data folder '{folder}'; close it first (only one game may use a data folder at a time)", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder '{folder}' cannot be locked for this game: {path}: {e.Message.TrimEnd('.', ' ')}; remove it and start again", e);
        }

        try
        {
            // For a person looking: which process holds the folder.
            file.SetLength(0);
            using var writer = new StreamWriter(file, leaveOpen: true);
            writer.WriteLine(Environment.ProcessId);
        }
        catch (IOException)
        {
            // The lock holds without the note.
        }

        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
