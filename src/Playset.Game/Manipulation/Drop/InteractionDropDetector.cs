using System.Numerics;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.Manipulation;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// The drop detector on a movable object's "DropDetector" node, through which other objects are
/// dropped onto it. It remembers what was offered; the item interactions themselves come with the
/// interaction detectors, so for now it never takes anything.
/// </summary>
public class InteractionDropDetector : InteractiveObject, IDropDetector
{
    private MovableObject? _movableObject;
    private MovableObject? _otherObject;

    /// <summary>Raised after an interaction changed states.</summary>
    public event Action<InteractionDropDetector>? OnStateChangedCallback;

    public MovableObject? MovableObject => _movableObject ??= Node.GetComponentInParent<MovableObject>(includeInactive: true);

    /// <summary>The object last offered (so spelled).</summary>
    public MovableObject? OtherObjetc => _otherObject;

    public virtual SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        _otherObject = otherObject;
        resultPos = otherObject.LastStablePos;
        return SlotAcceptResult.DontAccept;
    }

    public virtual void Reject()
    {
    }

    /// <summary>Tells listeners that an interaction changed states.</summary>
    protected void RaiseStateChanged() => OnStateChangedCallback?.Invoke(this);

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponentInParent<MovableObject>(includeInactive: true);
    }
}
