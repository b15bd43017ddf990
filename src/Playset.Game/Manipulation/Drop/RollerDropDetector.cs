using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>A paint pot's opening: a roller dipped in takes the pot's colour; nothing is kept.</summary>
public class RollerDropDetector : InteractiveDropObject, IDropDetector
{
    private MovableObject? _movableObject;
    private IColor? _color;

    /// <summary>A roller is painted without the filter, so every offer is worth making.</summary>
    public override bool WouldTake(MovableObject otherObject, AcceptInfo info) => true;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (otherObject?.Node.GetComponentInChildren<IPaintRoller>() is { } roller)
        {
            if (_color is not null)
            {
                roller.ChangeColor(_color.Color);
            }

            resultPos = roller.Transform.Position;
            otherObject.OnInteractionComplete(this);
        }
        else if (otherObject is null || otherObject is CharacterMovableObject)
        {
            resultPos = otherObject?.Transform.Position ?? Transform.Position;
            return SlotAcceptResult.DontAccept;
        }
        else if (base.Accept(otherObject, out _, info) == SlotAcceptResult.DontAccept)
        {
            resultPos = otherObject.LastStablePos;
            return SlotAcceptResult.DontAccept;
        }
        else
        {
            // Nothing is kept in a pot: the object stays where it was let go, never at the world's origin.
            resultPos = otherObject.Transform.Position;
        }

        return SlotAcceptResult.FakeAccept;
    }

    void IDropDetector.Reject()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponentInParent<MovableObject>(includeInactive: true);
        var owner = _movableObject?.Node ?? Node;
        _color = owner.GetComponentInChildren<IColor>(includeInactive: true) ?? Node.GetComponentInParent<IColor>(includeInactive: true);
    }
}
