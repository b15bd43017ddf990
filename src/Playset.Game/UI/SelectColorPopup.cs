/*
 * Offers two printable pages of one picture set and hands the chosen texture to the GetTexture
 * subscribers. UIController opens the window and then calls Init, which fills the labels, loads
 * both pages and puts them on the choice images. A click raises GetTexture first and closes
 * afterwards, and every Close made here raises DialogClosing before the base window closes.
 */
using System.Collections;
using Playset.Platform.Assets;
using Playset.Platform.Rendering;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>The print choice: a coloured page or an outline to colour in, for the chosen characters' picture set.</summary>
public class SelectColorPopup : Window
{
    public const string LayoutFolder = "UI/PrintingLayout/";
    public const string TextureFolder = "UI/PrintingTextures/";

    private Dialog.DialogMode _mode = Dialog.DialogMode.BlackwhiteColored;
    private Text? _caption = null;
    private Text? _message = null;
    private Image? _color = null;
    private Image? _outline = null;

    [NonSerialized]
    private Texture2D? _colorTexture;

    [NonSerialized]
    private Texture2D? _outlineTexture;

    /// <summary>
    /// Carries null when the chosen page could not be loaded, so handlers must accept that.
    /// </summary>
    public event Action<Texture2D?>? GetTexture;

    public event Action<string>? DialogClosing;

    public Dialog.DialogResult Result { get; } = new();

    public Dialog.DialogMode Mode => _mode;

    public Texture2D? ColorTexture => _colorTexture;

    public Texture2D? OutlineTexture => _outlineTexture;

    public void Init(string? caption, string? message, string chars)
    {
        if (_caption is not null)
        {
            _caption.Value = caption ?? string.Empty;
        }

        if (_message is not null)
        {
            _message.Value = message ?? string.Empty;
        }

        // With chars "Cat" this asks for "UI/PrintingTextures/CatColor". PrintingTextures keeps
        // the texture and gives the same one to later popups, so it is not this window's to change
        // or destroy.
        _colorTexture = PrintingTextures.Load(TextureFolder + chars + "Color");
        _outlineTexture = PrintingTextures.Load(TextureFolder + chars + "NoColor");

        // Each choice shows the very page it prints; the layout's sign stands in only where no page exists.
        ShowIfFound(_color, PageOrSign(_colorTexture, LayoutFolder + chars + "ColorUI"));
        ShowIfFound(_outline, PageOrSign(_outlineTexture, LayoutFolder + chars + "NoColorUI"));
    }

    /// <summary>A sprite of the printable page itself, else the layout's sprite at <paramref name="signPath"/>.</summary>
    public static Sprite? PageOrSign(Texture2D? page, string signPath) =>
        page is not null ? Sprite.Create(page.Name, page) : Resources.Load<Sprite>(signPath);

    public void OnColortClicked()
    {
        GetTexture?.Invoke(_colorTexture);
        Close();
    }

    public void OnOutlineClicked()
    {
        GetTexture?.Invoke(_outlineTexture);
        Close();
    }

    public void Cancel()
    {
        // Set before Close, because DialogClosing handlers run inside it and receive only an empty
        // string; Result is where they can tell a cancel.
        Result.PressedButtonName = "Cancel";
        Close();
    }

    public override void Close()
    {
        DialogClosing?.Invoke(string.Empty);
        base.Close();
    }

    public IEnumerator WaitAndClose()
    {
        yield return WaitEndOfFrame.Instance;
        Close();
    }

    private static void ShowIfFound(Image? image, Sprite? sprite)
    {
        // With no sprite found, the image keeps the one it already has.
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }
}
