using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>Anything a dragged object can be offered to.</summary>
public interface IDropDetector
{
    /// <summary>
    /// Whether the detector would take the object, asked before it is offered: nothing changes and nothing is
    /// heard. False means an offer would be turned down without a trace; true, that it is worth offering (the
    /// offer may still be turned down, by an owner's veto or with a refusal the child sees).
    /// </summary>
    bool WouldTake(MovableObject otherObject, AcceptInfo info);

    /// <summary>
    /// Offers the object, and takes it when the answer is 1 to 3: <paramref name="resultPos"/> is then where it
    /// comes to rest. Every offer is a full call with its side effects, also a refused one.
    /// </summary>
    SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info);

    /// <summary>Lets go of what the detector holds.</summary>
    void Reject();
}
