using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Rendering;

namespace Korvo.UI;

/// <summary>The printable pages, drawn once from their data and kept for the run.</summary>
public static class PrintingTextures
{
    private static readonly Dictionary<string, Texture2D> s_drawn = new(StringComparer.Ordinal);

    /// <summary>The page at <paramref name="path"/>, or none when there is no such page.</summary>
    public static Texture2D? Load(string path)
    {
        if (s_drawn.TryGetValue(path, out var kept) && !kept.IsDestroyed)
        {
            return kept;
        }

        PrintingPicture? picture;
        try
        {
            picture = Resources.Load<PrintingPicture>(path);
        }
        catch (Exception e) when (e is ContentException or ArgumentException)
        {
            Log.Warning("The printable page " + path + " cannot be read: " + e.Message);
            return null;
        }

        if (picture is null)
        {
            return null;
        }

        var texture = picture.Draw(path);
        s_drawn[path] = texture;
        return texture;
    }
}
