namespace Playset.Platform.Services;

/// <summary>Checks addresses before anything is fetched: only web and file addresses, files only inside the game's folders.</summary>
internal static class WebAddress
{
    /// <summary>The parsed address, or an error text why it is refused.</summary>
    public static bool TryParse(string? url, out Uri uri, out string error)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            error = $"'{url}' is not an absolute address";
            return false;
        }

        if (parsed.Scheme is not ("http" or "https" or "file"))
        {
            error = $"Address scheme '{parsed.Scheme}' is not supported";
            return false;
        }

        uri = parsed;
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Reads a file address, but only below one of <paramref name="allowedFolders"/>: a downloaded list
    /// must not be able to point the game at the rest of the disk.
    /// </summary>
    public static (byte[] Body, string Error) ReadFile(Uri uri, IEnumerable<string> allowedFolders)
    {
        var local = uri.LocalPath;
        if (local.Any(char.IsControl))
        {
            return ([], $"File address {uri} holds a control character");
        }

        try
        {
            var path = Path.GetFullPath(local);
            if (!allowedFolders.Any(folder => SafePath.IsInside(folder, path)))
            {
                return ([], $"File address {uri} is outside the game's folders");
            }

            // A FIFO or a device in the folder would hold the request for ever.
            return (Storage.RegularFile.ReadAllBytes(path, IFiles.MaxReadBytes), string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ([], e is FileNotFoundException or DirectoryNotFoundException ? "File not found: " + local : $"File {local}: {e.Message}");
        }
    }
}
