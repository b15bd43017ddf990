using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Rendering;

namespace Korvo.UI;

/// <summary>The printable pages, drawn once from their data and kept for the run.</summary>
public static class PrintingTextures
{
    /// <summary>The longer side of a page drawn for the printer: some 17 cm at 300 dots an inch, sharp on paper.</summary>
    public const int PrintPixels = 2048;

    private static readonly Dictionary<string, Texture2D> s_drawn = new(StringComparer.Ordinal);

    /// <summary>The page at <paramref name="path"/>, or none when there is no such page.</summary>
    public static Texture2D? Load(string path)
    {
        if (s_drawn.TryGetValue(path, out var kept) && !kept.IsDestroyed)
        {
            return kept;
        }

        if (Read(path) is not { } picture)
        {
            return null;
        }

        var texture = picture.Draw(path);
        s_drawn[path] = texture;
        return texture;
    }

    /// <summary>The page at <paramref name="path"/> drawn afresh at the printer's size (not kept: it is large), or none.</summary>
    public static Texture2D? ForPrint(string path) => Read(path)?.Draw(path, PrintPixels);

    private static PrintingPicture? Read(string path)
    {
        try
        {
            return Resources.Load<PrintingPicture>(path);
        }
        catch (Exception e) when (e is ContentException or ArgumentException)
        {
            Log.Warning("The printable page " + path + " cannot be read: " + e.Message);
            return null;
        }
    }
}
