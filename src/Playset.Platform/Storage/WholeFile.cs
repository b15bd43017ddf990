namespace Playset.Platform.Storage;

/// <summary>
/// Writes a file that counts only when whole (a picture, a report): flushed to the disk before it is
/// called written, and removed again when the write failed part way (a full disk), so no cut-short
/// file is left to be taken for the real one.
/// </summary>
public static class WholeFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing what was there.</summary>
    /// <exception cref="IOException">The file could not be written whole; the part written is removed.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, null);

    /// <inheritdoc cref="Write(string, ReadOnlySpan{byte})"/>
    /// <param name="open">Opens the file to write; the disk's own when null (a test stands a full disk in).</param>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, Stream>? open)
    {
        var opened = false;
        try
        {
            using var stream = open?.Invoke(path) ?? new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            opened = true;
            stream.Write(bytes);
            FlushToDisk(stream);
        }
        catch (Exception e) when (opened && e is IOException or UnauthorizedAccessException)
        {
            // Only a plain file of ours is taken away: a device such as /dev/full stays.
            if (RegularFile.KindAt(path) is null && File.Exists(path))
            {
                File.Delete(path);
            }

            throw;
        }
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
}
