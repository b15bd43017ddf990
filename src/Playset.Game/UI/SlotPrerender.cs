using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>Marks a holdable thing whose picture a character's panel icon shows in a hand or on the head; the picture is taken from the thing itself unless content gives one.</summary>
public class SlotPrerender : Behaviour
{
    public Playset.Platform.UI.Sprite? Sprite { get; set; }

    /// <summary>The picture of a held thing, none when it carries no prerender.</summary>
    public static Playset.Platform.UI.Sprite? For(MovableObject held)
    {
        if (held.GetComponent<SlotPrerender>() is not { } prerender)
        {
            return null;
        }

        return prerender.Sprite ??= IconPrerender.For(held);
    }
}
