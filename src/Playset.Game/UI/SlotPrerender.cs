using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>A picture content gives a holdable thing for the character icons' hand and head frames.</summary>
public class SlotPrerender : Behaviour
{
    public Playset.Platform.UI.Sprite? Sprite { get; set; }

    /// <summary>The picture of a held thing: the one content gave, else the thing as the camera sees it.</summary>
    public static Playset.Platform.UI.Sprite? For(MovableObject held) =>
        held.GetComponent<SlotPrerender>()?.Sprite ?? IconPrerender.For(held);
}
