using Playset.Platform;

namespace Korvo.LocalizationApp;

/// <summary>Editor-side helper: the folder of this tool's source relative to the data folder's parent. The running game never calls it.</summary>
public static class RootPath
{
    public static string GetPath()
    {
        var data = Application.PersistentDataPath;
        var root = Directory.GetParent(data)?.FullName ?? data;
        var source = Directory.Exists(data)
            ? Directory.EnumerateFiles(data, nameof(RootPath) + ".cs", SearchOption.AllDirectories).FirstOrDefault()
            : null;
        if (source is null)
        {
            return string.Empty;
        }

        var folder = Path.GetRelativePath(root, Path.GetDirectoryName(source)!);
        return Uri.UnescapeDataString(folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
