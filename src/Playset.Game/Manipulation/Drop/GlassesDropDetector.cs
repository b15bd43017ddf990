namespace Korvo.Manipulation.Drop;

/// <summary>A character's glasses place; takes glasses only.</summary>
public class GlassesDropDetector : SlotDropDetector
{
    public GlassesDropDetector() => AcceptedFlags = Korvo.Config.ItemType.Glasses;
}
