namespace Korvo.Manipulation.Drop;

/// <summary>A place on a prop where a character rides.</summary>
public class CharacterSlotDropDetector : SlotDropDetector
{
}
