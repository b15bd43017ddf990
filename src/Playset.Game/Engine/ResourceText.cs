using Playset.Platform;
using Playset.Platform.Assets;

namespace Korvo.Engine;

/// <summary>Reads shipped text resources; a missing content folder or a refused path reads as missing.</summary>
internal static class ResourceText
{
    private static readonly string[] s_textExtensions = [".json", ".txt", ".csv", ".xml", ".bytes"];

    /// <summary>
    /// The text at <paramref name="path"/>, or null. A path given with its file's extension
    /// ("Config/Generated/DeviceDatabase.csv") finds the file as well.
    /// </summary>
    public static string? TryLoad(string path)
    {
        try
        {
            var text = Resources.LoadText(path);
            var extension = Path.GetExtension(path);
            if (text is null && extension.Length > 0 && s_textExtensions.Contains(extension, StringComparer.OrdinalIgnoreCase))
            {
                text = Resources.LoadText(path[..^extension.Length]);
            }

            return text;
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ArgumentException or ContentException or IOException)
        {
            Log.Warning($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}
