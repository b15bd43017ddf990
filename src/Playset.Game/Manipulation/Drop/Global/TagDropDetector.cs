/// <summary>Marks a node for code that looks for it; drops are never offered to it.</summary>
public class TagDropDetector : Korvo.InteractiveDropObject
{
}
