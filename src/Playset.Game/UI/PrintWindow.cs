using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Services;

namespace Korvo.UI;

/// <summary>
/// The grown-ups' print page: one button per picture set. A chosen set opens the colour-or-outline
/// choice; the chosen page is kept as a PNG in the data folder, ready to print.
/// </summary>
public class PrintWindow : Window
{
    public const string PrintsFolder = "Prints";

    /// <summary>Bound to each picture-set button with the set's name.</summary>
    public void Choose(string chars)
    {
        var popup = UIController?.OpenSelectColor(null, null, chars);
        if (popup is not null)
        {
            popup.GetTexture += texture => Keep(chars, texture);
        }
    }

    /// <summary>Where the page of a set is kept; none when the set's name is no plain file name.</summary>
    public static string? PagePath(string dataPath, string chars, bool colored)
    {
        var name = chars + (colored ? "Color" : "NoColor") + ".png";
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        return SafePath.Combine(Path.Combine(dataPath, PrintsFolder), name);
    }

    private static void Keep(string chars, Texture2D? texture)
    {
        if (texture is null)
        {
            Log.Warning("No printable page for " + chars);
            return;
        }

        var dataPath = Application.PersistentDataPath;
        if (PagePath(dataPath, chars, !texture.Name.EndsWith("NoColor", StringComparison.Ordinal)) is not { } path)
        {
            return;
        }

        try
        {
            Services.Files.CreateFolder(Path.GetDirectoryName(path)!);
            Services.Files.WriteAllBytes(path, texture.EncodeToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a file in the way: the parent is told, and the choice still closes.
            Log.Error($"The printable page could not be kept at {path}: {e.Message}");
            return;
        }

        Log.Info("Printable page kept at " + path);
    }
}
