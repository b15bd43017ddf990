using System.Collections;
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Korvo.Manipulation.Drop;
using KorvoMultitouch;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// Base of every drop detector: scene-set reactions when it takes an object (after <see cref="Delay"/>
/// seconds), when it lets go, and on the first drag of an object it took; and the <see cref="Accepted"/> event.
/// </summary>
public class InteractiveDropObject : KorvoMultitouch.Manipulation.InteractiveObject, ISlotAcceptingObject
{
    /// <summary>Seconds before the accepted actions run; 0 waits for the next frame.</summary>
    public int Delay;

    public List<SceneAction> OnAcceptedActions = new();

    public List<SceneAction> OnRejectActions = new();

    public List<SceneAction> OnReleasedActions = new();

    /// <summary>Raised with the detector and the object after the accepted actions.</summary>
    public event Action<InteractiveDropObject, MovableObject?>? Accepted;

    bool ISlotAcceptingObject.CanAccept(MovableObject otherObject) => CanAccept(otherObject);

    public virtual bool CanAccept(MovableObject otherObject) => true;

    /// <summary>Asked before an offer: the filter alone. A kind whose offer can act without the filter says yes.</summary>
    public virtual bool WouldTake(MovableObject otherObject, AcceptInfo info) => CanAccept(otherObject);

    public virtual SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (FilterAccept(otherObject, out resultPos) == SlotAcceptResult.DontAccept)
        {
            return SlotAcceptResult.DontAccept;
        }

        CompleteAccept(otherObject);
        return SlotAcceptResult.Accept;
    }

    /// <summary>The filter alone: DontAccept (landing at the object's last rest) or Accept, with nothing run yet.</summary>
    protected SlotAcceptResult FilterAccept(MovableObject otherObject, out Vector3 resultPos)
    {
        resultPos = Vector3.Zero;
        if (!CanAccept(otherObject))
        {
            resultPos = otherObject is null ? Vector3.Zero : otherObject.LastStablePos;
            return SlotAcceptResult.DontAccept;
        }

        return SlotAcceptResult.Accept;
    }

    /// <summary>
    /// What a take sets going: the accepted actions, the interaction notice and the release
    /// subscription. Kinds that may still refuse after the filter run it only once they take.
    /// </summary>
    protected void CompleteAccept(MovableObject? otherObject)
    {
        OnAccepted(this, otherObject);
        if (otherObject is null)
        {
            return;
        }

        otherObject.OnInteractionComplete(this);
        otherObject.OnDragStartedCallback -= OtherObjectOnDragStarted;
        otherObject.OnDragStartedCallback += OtherObjectOnDragStarted;
    }

    /// <summary>Starts the accepted reactions for that owner and object.</summary>
    public void OnAccepted(InteractiveDropObject owner, MovableObject? acceptedObject) =>
        StartRoutine(AcceptedRoutine(owner, acceptedObject));

    /// <summary>The first drag of an accepted object runs the released actions once.</summary>
    public virtual void OtherObjectOnDragStarted(MovableObject obj)
    {
        if (obj is not null)
        {
            obj.OnDragStartedCallback -= OtherObjectOnDragStarted;
        }

        SceneAction.FireAll(OnReleasedActions);
    }

    /// <summary>The reject reactions run on the next frame.</summary>
    public virtual void Reject() => StartRoutine(RejectRoutine());

    private IEnumerator AcceptedRoutine(InteractiveDropObject owner, MovableObject? acceptedObject)
    {
        if (Delay > 0)
        {
            yield return new WaitSeconds(Delay);
        }
        else
        {
            yield return null;
        }

        SceneAction.FireAll(OnAcceptedActions);
        Accepted?.Invoke(owner, acceptedObject);
    }

    private IEnumerator RejectRoutine()
    {
        yield return null;
        SceneAction.FireAll(OnRejectActions);
    }
}
