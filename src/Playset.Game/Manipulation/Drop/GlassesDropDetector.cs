using Playset.Platform.Rendering;

namespace Korvo.Manipulation.Drop;

/// <summary>A character's glasses place; takes glasses only.</summary>
public class GlassesDropDetector : SlotDropDetector
{
    // Kept for the scenes that name them; the slot itself does not use them.
    private Material? _materialOn = null;
    private Material? _materialOff = null;

    public GlassesDropDetector() => AcceptedFlags = Korvo.Config.ItemType.Glasses;

    public Material? MaterialOn => _materialOn;

    public Material? MaterialOff => _materialOff;
}
