using Playset.Platform;
using System.Collections;
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.Manipulation;
using Playset.Platform.Scene;

namespace KorvoMultitouch.UserInput;

/// <summary>
/// The touch layer's drop target: takes any object, fires its accepted actions after
/// <see cref="Delay"/> seconds (never within the accept call) and its released actions when the
/// object's next drag starts.
/// </summary>
public class InteractiveDropObject : InteractiveObject
{
    /// <summary>Whole seconds between an accept and its actions.</summary>
    public int Delay { get; set; }

    public List<SceneAction> OnAcceptedActions { get; set; } = new();

    public List<SceneAction> OnReleasedActions { get; set; } = new();

    public event Action<InteractiveDropObject, MovableObject?>? Accepted;

    public virtual bool CanAccept(MovableObject? movableObject) => true;

    public virtual SlotAcceptResult Accept(MovableObject? movableObject, out Vector3 position, AcceptInfo info)
    {
        position = Vector3.Zero;
        if (!CanAccept(movableObject))
        {
            return SlotAcceptResult.DontAccept;
        }

        OnAccepted(this, movableObject);
        if (movableObject is null)
        {
            return SlotAcceptResult.Accept;
        }

        movableObject.OnInteractionComplete(this);
        // Accepted again before it was dragged away (a return to this slot): still one release to come.
        movableObject.OnDragStartedCallback -= OtherObjectOnDragStarted;
        movableObject.OnDragStartedCallback += OtherObjectOnDragStarted;
        return SlotAcceptResult.Accept;
    }

    public virtual void OtherObjectOnDragStarted(MovableObject movableObject)
    {
        movableObject.OnDragStartedCallback -= OtherObjectOnDragStarted;
        SceneAction.FireAll(OnReleasedActions);
    }

    /// <summary>Starts the accepted routine for another owner.</summary>
    public void OnAccepted(InteractiveDropObject owner, MovableObject? movableObject) =>
        StartRoutine(AcceptedRoutine(owner, movableObject));

    private IEnumerator AcceptedRoutine(InteractiveDropObject owner, MovableObject? movableObject)
    {
        // Even a zero delay waits a frame: listeners never run inside the accept call.
        yield return new WaitSeconds(Delay);
        SceneAction.FireAll(OnAcceptedActions);
        Accepted?.Invoke(owner, movableObject);
    }
}
