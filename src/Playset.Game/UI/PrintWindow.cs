using EngineUi.Localization;
using Korvo.Engine.Extensions;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The grown-ups' print page: one button per picture set. A chosen set opens the colour-or-outline
/// choice; the chosen page is kept as a PNG in the data folder, ready to print.
/// </summary>
public class PrintWindow : Window
{
    public const string PrintsFolder = "Prints";

    private const string CloseButtonName = "CloseButton";

    /// <summary>The caption of the note that names where a kept page lies.</summary>
    public const string SavedKey = "PRINT_SAVED";

    /// <summary>Each set's button shows the set's coloured page, the picture a grown-up will print.</summary>
    public override void Open()
    {
        base.Open();
        foreach (var picture in GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Node.Name == "Picture"))
        {
            var set = picture.Transform.Parent?.Node.Name ?? string.Empty;
            var page = PrintingTextures.Load(SelectColorPopup.TextureFolder + set + "Color");
            if (page is not null)
            {
                picture.Sprite = Sprite.Create(page.Name, page);
            }
        }
    }

    /// <summary>Bound to each picture-set button with the set's name.</summary>
    public void Choose(string chars)
    {
        var popup = UIController?.OpenSelectColor(null, null, chars);
        if (popup is not null)
        {
            popup.GetTexture += texture =>
            {
                if (Keep(chars, texture) is { } path)
                {
                    // The grown-up learns that the page is there, and where to find it for the printer.
                    UIController?.OpenDialog(Localization.Get(SavedKey) ?? "Saved", path, null);
                }
            };
        }
    }

    // A window over this one brings its own close button near where this one's is: one stays in sight at a
    // time. Asked every frame rather than told, as the back key takes a window away without a word.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Transform.FindChildByName(CloseButtonName) is not { } close)
        {
            return;
        }

        var covered = UIController?.OpenedWindows.TakeWhile(w => !ReferenceEquals(w, this)).Any(EngineObject.Exists) ?? false;
        if (close.Node.ActiveSelf == covered)
        {
            close.Node.SetActive(!covered);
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

    /// <summary>Writes the page into the data folder; its path, or none when nothing could be kept.</summary>
    private static string? Keep(string chars, Texture2D? texture)
    {
        if (texture is null)
        {
            Log.Warning("No printable page for " + chars);
            return null;
        }

        var dataPath = Application.PersistentDataPath;
        if (PagePath(dataPath, chars, !texture.Name.EndsWith("NoColor", StringComparison.Ordinal)) is not { } path)
        {
            return null;
        }

        // The button's picture is small: the page is drawn again at the size a printer makes sharp.
        texture = PrintingTextures.ForPrint(texture.Name) ?? texture;

        try
        {
            Services.Files.CreateFolder(Path.GetDirectoryName(path)!);
            Services.Files.WriteAllBytes(path, texture.EncodeToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a file in the way: the parent is told, and the choice still closes.
            Log.Error($"The printable page could not be kept at {path}: {e.Message}");
            return null;
        }

        Log.Info("Printable page kept at " + path);
        return path;
    }
}
