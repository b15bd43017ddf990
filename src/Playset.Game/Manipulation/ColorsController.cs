using KorvoMultitouch.Manipulation;
using Playset.Platform.Rendering;

namespace Korvo.Manipulation;

/// <summary>A paint pot: the one colour it gives a roller.</summary>
public class ColorsController : InteractiveObjectController, IColor
{
    private Color _color = Color.White;

    public Color Color => _color;
}
