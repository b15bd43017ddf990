namespace Playset.Platform.Assets;

/// <summary>Checks the relative paths game code and content use to name resources and scenes.</summary>
internal static class ContentPath
{
    /// <summary>
    /// Refuses anything that could leave the content folder or mean different files on different
    /// systems: empty, rooted, backslashes, drive colons, control characters, "." or ".." segments and
    /// empty segments.
    /// </summary>
    public static void Validate(string? path, string what = "resource path")
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ArgumentException($"An empty {what} is not allowed");
        }

        if (path.Any(char.IsControl))
        {
            throw new ArgumentException($"The {what} '{Printable(path)}' holds a control character");
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path) || path.Contains('\\') || path.Contains(':') || path.IndexOfAny(['*', '?']) >= 0)
        {
            throw new ArgumentException($"The {what} '{path}' must be relative, with '/' between its parts");
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                throw new ArgumentException($"The {what} '{path}' may not contain empty, '.' or '..' parts");
            }
        }
    }

    /// <summary>The path with control characters shown as escapes, fit for a log line.</summary>
    public static string Printable(string path) =>
        string.Concat(path.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>The last part of a path: the name an asset gets ("Props/Cup" → "Cup").</summary>
    public static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
