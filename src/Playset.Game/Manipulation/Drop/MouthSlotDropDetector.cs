using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>A character's mouth; what it takes, the character eats.</summary>
public class MouthSlotDropDetector : SlotDropDetector
{
    /// <summary>The mouth ate something.</summary>
    public event Action<MovableObject>? OnConsumed;

    /// <summary>The mouth turned something down.</summary>
    public event Action? OnRefuse;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (!CanAccept(otherObject))
        {
            resultPos = otherObject is null ? Vector3.Zero : otherObject.LastStablePos;
            if (otherObject is not null && info.AcceptType != AcceptType.ReturnToSlot)
            {
                OnRefuse?.Invoke();
            }

            return SlotAcceptResult.DontAccept;
        }

        var result = base.Accept(otherObject, out resultPos, info);
        if (result == SlotAcceptResult.Accept)
        {
            OnConsumed?.Invoke(otherObject);
        }

        return result;
    }
}
