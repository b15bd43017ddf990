using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace EngineUi.Localization;

/// <summary>Picks, when it starts, the sprite whose name is the translation of its key; the image keeps its picture when none matches.</summary>
public sealed class UiImageLocalizer : Behaviour
{
    private string _key = string.Empty;
    private Image? _image;
    private List<Sprite> _sprites = new();

    protected override void Awake() => _image ??= GetComponent<Image>();

    protected override void Start()
    {
        var name = Localization.Get(_key);
        if (_image is not null && _sprites.FirstOrDefault(s => s.Name == name) is { } sprite)
        {
            _image.Sprite = sprite;
        }
    }
}
