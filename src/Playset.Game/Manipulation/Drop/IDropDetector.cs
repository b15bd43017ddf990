using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>Anything a dragged object can be offered to.</summary>
public interface IDropDetector
{
    /// <summary>
    /// Offers the object; answers 1 to 3 mean taken, and <paramref name="resultPos"/> is then where it
    /// comes to rest. Every offer is a full call with its side effects, also a refused one.
    /// </summary>
    SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info);

    /// <summary>Lets go of what the detector holds.</summary>
    void Reject();
}
