namespace Playset.Platform.Services;

/// <summary>Joins names onto folders without ever leaving the folder.</summary>
public static class SafePath
{
    /// <summary>
    /// <paramref name="folder"/> joined with one plain file or folder name. Refuses "." and "..", rooted
    /// names, names with a separator or a drive prefix, and control characters.
    /// </summary>
    /// <exception cref="ArgumentException">The name would not stay a single entry of the folder.</exception>
    public static string Combine(string folder, string name)
    {
        if (!IsPlainName(name))
        {
            throw new ArgumentException($"'{name}' is not a plain name inside {folder}", nameof(name));
        }

        return Path.Combine(Path.GetFullPath(folder), name);
    }

    /// <summary>True when <paramref name="name"/> names one entry and nothing else.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && !name.Any(char.IsControl)
        && !Path.IsPathRooted(name);

    /// <summary>True when <paramref name="path"/> lies below the folder (the folder itself does not count).</summary>
    public static bool IsBelow(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)) != root && IsInside(root, path);
    }

    /// <summary>True when <paramref name="path"/> is the folder itself or lies below it.</summary>
    public static bool IsInside(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
