using Playset.Platform.Services;
using Korvo.Generic.Extensions;

namespace Korvo.Generic;

/// <summary>Normalising and combining paths written with '/' between folders.</summary>
public static class PathUtils
{
    /// <summary>Backslashes become '/', repeated slashes collapse; "." and ".." stay.</summary>
    public static string Normalize(string? path)
    {
        if (path.IsBlank())
        {
            return string.Empty;
        }

        var result = path!.Replace('\\', '/');
        while (result.Contains("//", StringComparison.Ordinal))
        {
            result = result.Replace("//", "/", StringComparison.Ordinal);
        }

        return result;
    }

    /// <summary>The path relative to the absolute folder <paramref name="root"/>; a relative path comes back normalised.</summary>
    public static string MakeRelative(string root, string path)
    {
        if (!IsAbsolute(root))
        {
            throw new ArgumentException("root path is not absolute : '" + root + "'");
        }

        var target = Normalize(path);
        if (!IsAbsolute(target))
        {
            return target;
        }

        var rootParts = Segments(root);
        var targetParts = Segments(target);
        var common = 0;
        while (common < rootParts.Length && common < targetParts.Length && rootParts[common] == targetParts[common])
        {
            common++;
        }

        var ups = string.Concat(Enumerable.Repeat("../", rootParts.Length - common));
        return ups + string.Join('/', targetParts.Skip(common));
    }

    /// <summary>The path itself when absolute, else joined to the root.</summary>
    public static string MakeFull(string root, string path) =>
        IsAbsolute(path) ? Normalize(path) : Normalize(Path.Combine(Normalize(root), path));

    /// <summary>The non-empty chunks joined in order (an absolute chunk replaces what came before), normalised.</summary>
    public static string Combine(params string?[] chunks)
    {
        var parts = chunks.Where(static c => !string.IsNullOrEmpty(c)).Cast<string>().ToArray();
        return parts.Length == 0 ? string.Empty : Normalize(Path.Combine(parts));
    }

    /// <summary>
    /// <paramref name="name"/> inside <paramref name="folder"/>; raises when the name would lead out
    /// of it (a rooted name, or ".." past the folder). For names that come from outside.
    /// </summary>
    public static string CombineInside(string folder, string name)
    {
        var full = Path.GetFullPath(Path.Combine(Path.GetFullPath(folder), name));
        if (Path.IsPathRooted(name) || !SafePath.IsBelow(folder, full))
        {
            throw new ArgumentException("'" + name + "' leads out of the folder '" + folder + "'", nameof(name));
        }

        return full;
    }

    /// <summary>The name cut at its last '.', with the new extension (leading dots dropped) or none.</summary>
    public static string ReplaceExtension(string file, string? extension)
    {
        var ext = (extension ?? string.Empty).TrimStart('.');
        var dot = file.LastIndexOf('.');
        var stem = dot < 0 ? file : file[..dot];
        return ext.IsBlank() ? stem : stem + "." + ext;
    }

    /// <summary>The path when it is an existing folder, else the nearest existing enclosing folder.</summary>
    /// <returns>The empty text when no folder of a relative path exists; null above the file system's root.</returns>
    public static string? GetExistingDirectoryName(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return path;
        }

        var current = path;
        while (!Directory.Exists(current))
        {
            current = Path.GetDirectoryName(current);
            if (current is null || current.Length == 0)
            {
                return current;
            }
        }

        return current;
    }

    private static bool IsAbsolute(string path) => Path.IsPathRooted(path) || path.StartsWith('/');

    private static string[] Segments(string path) => Normalize(path).Split('/', StringSplitOptions.RemoveEmptyEntries);
}
