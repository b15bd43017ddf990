using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Playset.Desktop.Services.Browser;

/// <summary>Reads a file the page asked for, only when it lies in the page's folder (links followed) and is a plain file of sensible size.</summary>
internal static class PageFile
{
    /// <summary>The most one file of the page may hold: a page is a few pictures.</summary>
    public const long MaxBytes = 16L << 20;

    public static bool TryRead(string root, string path, out byte[] bytes, out string reason)
    {
        bytes = [];
        if (!SafePath.IsInside(root, path))
        {
            reason = "it is outside the page's folder";
            return false;
        }

        try
        {
            // A FIFO or a device in the folder would hold the game's frame: only plain files are read.
            using var stream = RegularFile.OpenRead(path);
            if (stream.Length > MaxBytes)
            {
                reason = $"it is larger than {MaxBytes} bytes";
                return false;
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>The type the browser is told a file is, by its name.</summary>
    public static string TypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".html" or ".htm" => "text/html",
        ".css" => "text/css",
        ".js" => "text/javascript",
        ".json" => "application/json",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".gif" => "image/gif",
        ".webp" => "image/webp",
        ".svg" => "image/svg+xml",
        ".txt" => "text/plain",
        _ => "application/octet-stream",
    };
}
