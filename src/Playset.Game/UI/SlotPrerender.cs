using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>The picture a character's panel icon shows for a slot.</summary>
public class SlotPrerender : Behaviour
{
    public Playset.Platform.UI.Sprite? Sprite { get; set; }
}
