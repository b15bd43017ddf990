using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>Decides whether a consuming slot uses up what it holds.</summary>
public interface IConsumeDecision
{
    bool NeedToConsume(ConsumeSlotDropDetector slot, MovableObject otherObject);
}
