using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.StatesContainers;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A bin: what it takes is gone at once; what it refuses but that carries rubbish (food on a plate,
/// a drink in a cup) is emptied and stays where the child dropped it.
/// </summary>
public class GarbageSlotDropDetector : SlotDropDetector
{
    private StatesContainerType _acceptedContainers = StatesContainerType.CanBeClear;
    private SlotDropDetector? _objectSlot;

    // A machine that makes something of what it takes (a rock into a star) keeps the room's own thing:
    // back on the next visit it would stand beside what it became. A bin's rubbish comes back.
#pragma warning disable IDE0044, CS0649 // set by the scene
    private bool _keepsWhatItTakes;
#pragma warning restore IDE0044, CS0649

    /// <summary>Raised for every thing thrown away and every container emptied.</summary>
    public event Action? OnGarbageSlotAcceptCallback;

    public StatesContainerType AcceptingContainers => _acceptedContainers;

    /// <summary>What the bin does not keep it may still empty, so every offer is worth making.</summary>
    public override bool WouldTake(MovableObject otherObject, AcceptInfo info) => true;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (otherObject is null)
        {
            resultPos = Transform.Position;
            return SlotAcceptResult.DontAccept;
        }

        _objectSlot = otherObject.Node.GetComponentInChildren<SlotDropDetector>();
        if (_objectSlot is { CharacterIn: true })
        {
            resultPos = otherObject.Transform.Position;
            return SlotAcceptResult.DontAccept;
        }

        var answer = base.Accept(otherObject, out resultPos, info);
        if (answer == SlotAcceptResult.Accept)
        {
            if (_keepsWhatItTakes && AttachedMovableObject is { } taken)
            {
                ObjectIndexer?.UseUp(taken);
            }

            this.DestroyAttachedObject(null);
            RaiseAccepted();
            return SlotAcceptResult.Accept;
        }

        if (otherObject is CharacterMovableObject)
        {
            return answer;
        }

        if (ClearIn(otherObject) > 0)
        {
            // Emptying counts as a take: the bin's own reactions (a lid, a surprise) follow.
            OnAccepted(this, otherObject);
            resultPos = otherObject.Transform.Position;
            return SlotAcceptResult.FakeAccept;
        }

        return answer;
    }

    /// <summary>Empties the item's containers and throws away what its slots hold; gives how many objects went.</summary>
    protected int ClearIn(MovableObject item)
    {
        foreach (var container in item.Node.GetComponentsInChildren<StatesContainer>()
                     .Where(c => c.ContainerType == _acceptedContainers && c.IsAnyState && !c.IsStateClear).ToList())
        {
            container.ClearState();
            RaiseAccepted();
        }

        var destroyed = 0;
        foreach (var slot in item.Node.GetComponentsInChildren<SlotDropDetector>())
        {
            if (slot.AttachedMovableObject is { } held && held is not CharacterMovableObject
                && ItemTypeHelper.HasAnyFlag(held.ItemCurrentFlags, AcceptedFlags))
            {
                slot.DestroyAttachedObject(null);

                // The dish that held it must know it is empty now, or it would still count as food.
                slot.SlotAcceptor?.OnSlotRejected(held, slot);
                destroyed++;
            }
        }

        return destroyed;
    }

    protected void RaiseAccepted() => OnGarbageSlotAcceptCallback?.Invoke();
}
