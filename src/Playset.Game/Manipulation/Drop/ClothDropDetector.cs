namespace Korvo.Manipulation.Drop;

/// <summary>The body slot on a character where a cloth is worn.</summary>
public class ClothDropDetector : SlotDropDetector
{
}
