using System.Text;

namespace Playset.Platform.Storage;

/// <summary>
/// One write of the store's values into place: a temporary file flushed to disk, then renamed over the
/// store (the store before kept as the backup when <paramref name="rotate"/>), then the folder flushed.
/// Logs nothing and touches nothing but its files, so it may run off the main thread; a kill at any
/// moment leaves the old file or the whole new one.
/// </summary>
internal sealed class SaveJob(string folder, string main, string backup, string temp, bool rotate, Func<string, Stream>? openTemp)
{
    // The writer keeps this many chars and up to three bytes each for their encoding.
    private const int WriterBufferChars = 1 << 14;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public SaveOutcome Write(IReadOnlyDictionary<string, object> values)
    {
        var tempCreated = false;
        try
        {
            // Whatever is left there (a file, a link leading elsewhere) is ours to drop, and never written through.
            File.Delete(temp);
            long length;
            using (var stream = openTemp?.Invoke(temp) ?? new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                tempCreated = true;

                // Buffers under the large-object size, so a save leaves no garbage for the full collections.
                using (var writer = new StreamWriter(stream, Utf8, WriterBufferChars, leaveOpen: true))
                {
                    PreferencesJson.Write(writer, values);
                }

                length = stream.Length;
                if (length <= PreferencesStore.MaxFileBytes)
                {
                    // Onto the disk before the rename, so a power cut leaves the old file or the whole new one.
                    WholeFile.FlushToDisk(stream);
                }
            }

            if (length > PreferencesStore.MaxFileBytes)
            {
                return new SaveOutcome(TooLarge: length, Note: Remove(temp));
            }

            if (rotate && File.Exists(main))
            {
                File.Replace(temp, main, backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, main, overwrite: true);
            }

            // The rename itself lives in the folder's entries: flushed too, or a power cut may undo it.
            return new SaveOutcome(Note: FolderSync.TryFlush(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveOutcome(Error: e.Message, Note: tempCreated ? Remove(temp) : null);
        }
    }

    /// <summary>Removes an unfinished file; what went wrong, or null.</summary>
    internal static string? Remove(string path)
    {
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not remove the unfinished {path} ({e.Message})";
        }
    }
}
