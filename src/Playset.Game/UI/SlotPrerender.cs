using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>
/// Marks a thing whose picture the character icons show in their hand and head frames while a
/// character holds or wears it: the picture content gives, else the thing's own prerendered picture, seen from its side that shows it most.
/// </summary>
public class SlotPrerender : Behaviour
{
    private Playset.Platform.UI.Sprite? _sprite;

    public Playset.Platform.UI.Sprite? Sprite
    {
        get => _sprite ?? (GetComponent<MovableObject>() is { } movable ? IconPrerender.ForFrame(movable) : null);
        set => _sprite = value;
    }

    /// <summary>The picture of a held thing; none for a thing that carries no prerender.</summary>
    public static Playset.Platform.UI.Sprite? For(MovableObject held) => held.GetComponent<SlotPrerender>()?.Sprite;
}
