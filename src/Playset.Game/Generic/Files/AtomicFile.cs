using System.Text;
using Playset.Platform;
using Playset.Platform.Storage;

namespace Korvo.Generic;

/// <summary>
/// Whole-file writes through a temporary file beside the target, flushed to disk and renamed over
/// it, so a crash leaves either the old file or the new one, never half of one. The folder is
/// flushed after the rename, and temporary files a killed write left behind go with the next write.
/// </summary>
internal static class AtomicFile
{
    private const string TemporaryEnd = ".tmp";
    private const int TemporaryTagLength = 8;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => Write(path, stream =>
    {
        using var writer = new StreamWriter(stream, Utf8, leaveOpen: true);
        writer.Write(text);
    });

    public static void Write(string path, Action<Stream> write)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        var name = Path.GetFileName(fullPath);
        RemoveStaleTemporaries(folder, name);
        var temporary = Path.Combine(folder, TemporaryStart(name) + Guid.NewGuid().ToString("N")[..TemporaryTagLength] + TemporaryEnd);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }

        FolderSync.Flush(folder);
    }

    /// <summary>Whether <paramref name="fileName"/> is one of the temporary files a write of <paramref name="target"/> makes.</summary>
    internal static bool IsTemporaryOf(string fileName, string target)
    {
        var start = TemporaryStart(target);
        return fileName.Length == start.Length + TemporaryTagLength + TemporaryEnd.Length
               && fileName.StartsWith(start, StringComparison.Ordinal)
               && fileName.EndsWith(TemporaryEnd, StringComparison.Ordinal)
               && fileName.AsSpan(start.Length, TemporaryTagLength).ContainsAnyExcept("0123456789abcdef") is false;
    }

    private static string TemporaryStart(string target) => "." + target + ".";

    // Only one write of a file runs at a time, so any temporary file of it found now was left by a killed one.
    private static void RemoveStaleTemporaries(string folder, string name)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "." + "*" + TemporaryEnd))
        {
            if (!IsTemporaryOf(Path.GetFileName(file), name))
            {
                continue;
            }

            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove the unfinished {file} ({e.Message})");
            }
        }
    }
}
