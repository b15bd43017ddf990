using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.StatesContainers;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A character's mouth. It eats from what can be eaten without taking it (a dish's food, a cup's
/// drink), consumes what its filter takes, and tells the character when the child dropped onto it
/// something it turned down.
/// </summary>
public class MouthSlotDropDetector : ConsumeSlotDropDetector
{
    /// <summary>A flower is held out to a character, not offered to eat: turning it down is no refusal.</summary>
    public const string NeverRefusedName = "Flower";

    /// <summary>Told with the item the mouth did not take once it fell on a surface or nowhere.</summary>
    public event Action<MovableObject>? OnRefuse;

    /// <summary>A refusal is the character's to show, so every offer is worth making.</summary>
    public override bool WouldTake(MovableObject otherObject, AcceptInfo info) => true;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (otherObject is null)
        {
            resultPos = Transform.Position;
            return SlotAcceptResult.DontAccept;
        }

        resultPos = otherObject.LastStablePos;
        var eatable = otherObject.Node.GetComponentInChildren<IEatable>();

        // An empty cup is not drunk, whether it was emptied or never filled; a bowl without soup may still hold food.
        if (otherObject.Node.GetComponentInChildren<LiquidContainer>() is { } liquid && !liquid.HoldsLiquid
            && !ItemTypeHelper.HasFlag(otherObject.ItemCurrentFlags, ItemType.Food))
        {
            return SlotAcceptResult.DontAccept;
        }

        if (eatable is not null && CanAccept(otherObject))
        {
            FinishConsume(otherObject);
            eatable.OnEat();
            this.ShowEffects(DestructionEffectTemplate, EffectPivot);
            resultPos = Transform.Position;
            OnAccepted(this, otherObject);
            return SlotAcceptResult.FakeAccept;
        }

        var answer = base.Accept(otherObject, out resultPos, info);
        if (answer == SlotAcceptResult.DontAccept && IsAcceptEnabled && info.AcceptType == AcceptType.AcceptByPoint
            && !otherObject.Node.Name.Contains(NeverRefusedName, StringComparison.Ordinal))
        {
            WaitForRefuse(otherObject);
        }

        return answer;
    }

    // Only the end of this one drag counts: a later drop elsewhere is no refusal.
    private void WaitForRefuse(MovableObject item)
    {
        item.OnDragFinishedCallback -= RefusedItemDropped;
        item.OnDragFinishedCallback += RefusedItemDropped;
    }

    private void RefusedItemDropped(MovableObject item, DropInfo info)
    {
        item.OnDragFinishedCallback -= RefusedItemDropped;
        if (info.Type is DropType.Surface or DropType.NotFound)
        {
            OnRefuse?.Invoke(item);
        }
    }
}
