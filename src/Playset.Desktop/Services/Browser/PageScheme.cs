namespace Playset.Desktop.Services.Browser;

/// <summary>
/// The address scheme the browser is shown the page's files under. The browser never sees a file address:
/// every file the page loads, its pictures included, is asked of the game by this scheme and answered only
/// from the page's own folder, so nothing else on the disk can be shown.
/// </summary>
internal static class PageScheme
{
    public const string Scheme = "playset-page";

    private const string Prefix = Scheme + "://page/";

    /// <summary>The page address of <paramref name="fileAddress"/>, or null when it is no file address inside <paramref name="root"/>.</summary>
    public static string? ToPage(string fileAddress, string root)
    {
        if (!Uri.TryCreate(fileAddress, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            return null;
        }

        var relative = Path.GetRelativePath(Path.GetFullPath(root), Path.GetFullPath(uri.LocalPath));
        if (relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            return null;
        }

        var escaped = string.Join('/', relative.Split(Path.DirectorySeparatorChar).Select(Uri.EscapeDataString));
        return Prefix + escaped + uri.Fragment;
    }

    /// <summary>
    /// The file address a page address names below <paramref name="root"/> (query and fragment dropped), or
    /// <paramref name="address"/> itself when it is of another scheme. Whether the file may be shown is
    /// for the caller to judge: a path may still climb out, or pass through a link.
    /// </summary>
    public static string ToFile(string address, string root)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Scheme)
        {
            return address;
        }

        var path = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/');
        return new Uri(Path.GetFullPath(Path.Combine(Path.GetFullPath(root), path))).AbsoluteUri;
    }
}
