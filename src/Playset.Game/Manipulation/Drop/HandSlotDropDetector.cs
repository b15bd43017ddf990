namespace Korvo.Manipulation.Drop;

/// <summary>A character's hand.</summary>
public class HandSlotDropDetector : SlotDropDetector
{
}
