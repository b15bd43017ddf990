namespace Playset.Platform.Services;

/// <summary>
/// Joins names onto folders without ever leaving the folder. Every containment question is answered
/// on the paths as the file system walks them: each symbolic link on the way is replaced by its final
/// target first, so a link inside a folder cannot lead out of it.
/// </summary>
public static class SafePath
{
    // As many links as a path walk follows before the system gives up on a loop.
    private const int MaxLinkHops = 40;

    /// <summary>
    /// <paramref name="folder"/> joined with one plain file or folder name. Refuses "." and "..", rooted
    /// names, names with a separator or a drive prefix, control characters, and an existing link
    /// that leads out of the folder.
    /// </summary>
    /// <exception cref="ArgumentException">The name would not stay a single entry of the folder.</exception>
    public static string Combine(string folder, string name)
    {
        if (!IsPlainName(name))
        {
            throw new ArgumentException($"'{name}' is not a plain name inside {folder}", nameof(name));
        }

        var path = Path.Combine(Path.GetFullPath(folder), name);
        return IsBelow(folder, path)
            ? path
            : throw new ArgumentException($"'{name}' is a link that leads out of {folder}", nameof(name));
    }

    /// <summary>True when <paramref name="name"/> names one entry and nothing else.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && !name.Any(char.IsControl)
        && !Path.IsPathRooted(name);

    /// <summary>True when <paramref name="path"/> lies below the folder (the folder itself does not count).</summary>
    public static bool IsBelow(string folder, string path) =>
        TryResolveBoth(folder, path, out var root, out var full) && full != root && Contains(root, full);

    /// <summary>True when <paramref name="path"/> is the folder itself or lies below it.</summary>
    public static bool IsInside(string folder, string path) =>
        TryResolveBoth(folder, path, out var root, out var full) && Contains(root, full);

    /// <summary>
    /// The full path with every symbolic link along it (the folders on the way and the last entry)
    /// replaced by its final target, as the file system resolves it. Parts that do not exist yet are
    /// kept as written.
    /// </summary>
    /// <exception cref="IOException">The links form a loop or a chain too long to follow.</exception>
    /// <exception cref="ArgumentException">The path holds characters no path may hold.</exception>
    public static string ResolveLinks(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        PushParts(pending, full[current.Length..]);
        var hops = 0;
        var existing = true;
        while (pending.TryPop(out var part))
        {
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, part);
            var target = existing ? LinkTargetOf(next) : null;
            if (target is null)
            {
                existing = existing && Path.Exists(next);
                current = next;
                continue;
            }

            if (++hops > MaxLinkHops)
            {
                throw new IOException($"Too many links on the way to {path}");
            }

            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }

            PushParts(pending, target);
        }

        return current;
    }

    private static string? LinkTargetOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (IOException)
        {
            // Not a link (or not readable as one): the walk treats it as a plain entry.
            return null;
        }
    }

    private static void PushParts(Stack<string> pending, string relative)
    {
        var parts = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            pending.Push(parts[i]);
        }
    }

    private static bool TryResolveBoth(string folder, string path, out string root, out string full)
    {
        try
        {
            root = Path.TrimEndingDirectorySeparator(ResolveLinks(folder));
            full = Path.TrimEndingDirectorySeparator(ResolveLinks(path));
            return true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or NotSupportedException)
        {
            // A path that cannot be walked cannot be shown to stay inside.
            root = full = string.Empty;
            return false;
        }
    }

    private static bool Contains(string root, string full) =>
        full == root || full.StartsWith(Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
