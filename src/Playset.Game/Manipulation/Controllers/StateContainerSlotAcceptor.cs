using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>A holder that admits only items in one of its states (a rack for full cups).</summary>
public class StateContainerSlotAcceptor : Behaviour, ISlotAcceptor
{
    public string[] StateNames = [];

    public SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot) =>
        otherObject?.Node.GetComponentInChildren<StatesContainer>() is { } container && StateNames.Any(container.CheckCondition)
            ? SlotAcceptResult.Accept
            : SlotAcceptResult.DontAccept;

    public void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot)
    {
    }

    public void OnForceAccept(MovableObject otherObject, SlotDropDetector slot)
    {
    }
}
