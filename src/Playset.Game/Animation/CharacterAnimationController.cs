using Korvo.Manipulation.Drop;

namespace Korvo.Animation;

/// <summary>The animation controller of characters with hands: their hand, head and body slots.</summary>
public class CharacterAnimationController : HandLessCharAnimationController
{
    public SlotDropDetector? LeftHand;

    public SlotDropDetector? RightHand;

    public SlotDropDetector? Head;

    public SlotDropDetector? Body;
}
