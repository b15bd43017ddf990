using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// The room beside a character's shoulder where its hand reaches up for what a child holds there:
/// a thing let go in it is offered to that hand, which by then may have risen out of the finger's way.
/// </summary>
public sealed class HandReachDropDetector : SceneObject, IDropDetector
{
    private SlotDropDetector? _hand = null;

    public bool WouldTake(MovableObject otherObject, AcceptInfo info) =>
        _hand is not null && otherObject is not null && _hand.WouldTake(otherObject, info);

    public SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (_hand is null || otherObject is null)
        {
            resultPos = otherObject?.LastStablePos ?? Vector3.Zero;
            return SlotAcceptResult.DontAccept;
        }

        return _hand.Accept(otherObject, out resultPos, info);
    }

    // What the hand holds is let go by the hand itself.
    public void Reject()
    {
    }
}
