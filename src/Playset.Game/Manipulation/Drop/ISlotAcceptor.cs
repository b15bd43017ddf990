using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>An owner that decides for the slots below it: it may refuse, take over or exchange what a slot is offered.</summary>
public interface ISlotAcceptor
{
    SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot);

    void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot);

    void OnForceAccept(MovableObject otherObject, SlotDropDetector slot);
}
