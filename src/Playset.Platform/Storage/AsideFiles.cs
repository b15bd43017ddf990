using System.Globalization;

namespace Playset.Platform.Storage;

/// <summary>
/// Keeps damaged store files and whatever stands where a store file belongs under names no save
/// touches (<c>*.corrupt-&lt;timestamp&gt;</c>), and says in the log where they went.
/// </summary>
internal static class AsideFiles
{
    /// <summary>A free name beside <paramref name="path"/> for what is kept aside.</summary>
    public static string FreeName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var n = 2; Path.Exists(target) || File.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n;
        }

        return target;
    }

    /// <summary>
    /// Moves a folder standing where a store file belongs out of the way, so saving goes on; true when
    /// the place is free of folders afterwards.
    /// </summary>
    public static bool ClearWay(string path)
    {
        if (!Directory.Exists(path))
        {
            return true;
        }

        var target = FreeName(path);
        try
        {
            // A link to a folder moves as the link itself.
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Move(path, target);
            }
            else
            {
                Directory.Move(path, target);
            }

            Log.Error($"Preferences: a folder stood where {path} belongs; moved it to {target}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: a folder stands where {path} belongs and could not be moved ({e.Message})");
            return false;
        }
    }
}
