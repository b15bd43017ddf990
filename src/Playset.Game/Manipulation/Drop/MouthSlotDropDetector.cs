namespace Korvo.Manipulation.Drop;

/// <summary>A character's mouth; what it takes, the character eats.</summary>
public class MouthSlotDropDetector : SlotDropDetector
{
}
