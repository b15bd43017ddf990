using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>A drop detector that says whether it would take an object and tells when it took one.</summary>
public interface ISlotAcceptingObject
{
    event Action<InteractiveDropObject, MovableObject?>? Accepted;

    bool CanAccept(MovableObject otherObject);
}
