namespace Playset.Platform.Storage;

/// <summary>
/// Writes a file the way the store is written: into a new file beside it, flushed to the disk, then
/// renamed over the old one and the folder flushed, so a crash or a full disk leaves the old file or the
/// whole new one and never half of one. The old file is never opened, so a second name it has (a hard
/// link) keeps its text. What stands there and is no plain file (a FIFO, a device, a link to one) is
/// refused before anything is written: a FIFO would hold the write for ever, a device swallow it.
/// </summary>
public static class WholeFile
{
    private const string TemporaryEnd = ".tmp";
    private const int TemporaryTagLength = 8;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing what was there.</summary>
    /// <exception cref="IOException">What stands there is no plain file, or the file could not be written whole; nothing of it is left.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <inheritdoc cref="Write(string, byte[])"/>
    /// <param name="write">Writes the file's content into the stream given.</param>
    public static void Write(string path, Action<Stream> write) => Write(path, write, null);

    /// <inheritdoc cref="Write(string, byte[])"/>
    /// <param name="open">Opens the new file to write; the disk's own when null (a test stands a full disk in).</param>
    internal static void Write(string path, byte[] bytes, Func<string, Stream>? open) => Write(path, stream => stream.Write(bytes), open);

    private static void Write(string path, Action<Stream> write, Func<string, Stream>? open)
    {
        var full = Path.GetFullPath(path);
        if (RegularFile.KindAt(full, followLinks: true) is { } kind)
        {
            throw new IOException($"it is {kind}, not a plain file");
        }

        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        RemoveStaleTemporaries(folder, name);
        var temporary = Path.Combine(folder, TemporaryStart(name) + Guid.NewGuid().ToString("N")[..TemporaryTagLength] + TemporaryEnd);
        var created = false;
        try
        {
            // A new name of our own: nothing standing there can be written through.
            using (var stream = open?.Invoke(temporary) ?? new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                write(stream);
                FlushToDisk(stream);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch when (created)
        {
            _ = SaveJob.Remove(temporary);
            throw;
        }

        FolderSync.Flush(folder);
    }

    /// <summary>Whether <paramref name="fileName"/> is one of the new files a write of <paramref name="target"/> makes.</summary>
    internal static bool IsTemporaryOf(string fileName, string target)
    {
        var start = TemporaryStart(target);
        return fileName.Length == start.Length + TemporaryTagLength + TemporaryEnd.Length
               && fileName.StartsWith(start, StringComparison.Ordinal)
               && fileName.EndsWith(TemporaryEnd, StringComparison.Ordinal)
               && fileName.AsSpan(start.Length, TemporaryTagLength).ContainsAnyExcept("0123456789abcdef") is false;
    }

    /// <summary>Flushes <paramref name="stream"/> onto the disk itself when it is a file (a test's stand-in is flushed as it can be).</summary>
    internal static void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    private static string TemporaryStart(string target) => "." + target + ".";

    // Only one write of a file runs at a time, so any new file of it found now was left by a killed one.
    private static void RemoveStaleTemporaries(string folder, string name)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, TemporaryStart(name) + "*" + TemporaryEnd))
        {
            if (IsTemporaryOf(Path.GetFileName(file), name) && SaveJob.Remove(file) is { } problem)
            {
                Log.Warning(problem);
            }
        }
    }
}
