using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A character's hand. An item marked for one hand (a two-handed item) lies only in that hand and
/// keeps the other hand empty: offered to the wrong hand, it is handed on to the other one.
/// </summary>
public class HandSlotDropDetector : SlotDropDetector
{
    private HandState _hand = HandState.AnyHand;
    private HandSlotDropDetector? _otherHand = null;
    private bool _canUseTwoHandedObjects = true;

    public HandState Hand => _hand;

    /// <summary>The other hand of the same character, when it is a different, live slot.</summary>
    private HandSlotDropDetector? OtherHand => EngineObject.Exists(_otherHand) && !ReferenceEquals(_otherHand, this) ? _otherHand : null;

    public override bool CanAccept(MovableObject otherObject)
    {
        if (!base.CanAccept(otherObject))
        {
            return false;
        }

        if (OtherHand?.AttachedMovableObject is { HandState: not HandState.AnyHand })
        {
            return false;
        }

        return otherObject.HandState == HandState.AnyHand || (_canUseTwoHandedObjects && OtherHand?.AttachedMovableObject is null);
    }

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (otherObject is null || !CanAccept(otherObject))
        {
            resultPos = otherObject?.LastStablePos ?? Vector3.Zero;
            return SlotAcceptResult.DontAccept;
        }

        if (otherObject.HandState != HandState.AnyHand && otherObject.HandState != _hand)
        {
            // Handed on only to a present other hand that is the item's own; that hand accepts it
            // itself, so the offer never comes back here.
            if (OtherHand is { } other && other._hand == otherObject.HandState)
            {
                return other.Accept(otherObject, out resultPos, info);
            }

            resultPos = otherObject.LastStablePos;
            return SlotAcceptResult.DontAccept;
        }

        return base.Accept(otherObject, out resultPos, info);
    }

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(_otherHand, this))
        {
            Log.Error(_otherHand.Node.Name + " can't be other hand for " + Node.Name, this);
        }
    }
}
