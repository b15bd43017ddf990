using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Drag;

/// <summary>
/// Tells listeners when a drag starts and ends on its node (its own object), and while another
/// object is carried over it (a character raising its hand for the cup held above it).
/// </summary>
public class DragDetector : EventPointerDrag, IDragDetector
{
    private MovableObject? _movableObject;
    private MovableObject? _hovering;

    public event Action<MovableObject?>? DragOverEvent;

    public event Action<MovableObject?>? DragAwayEvent;

    /// <summary>The object carried over the detector now, if any.</summary>
    public MovableObject? Hovering => _hovering;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        DragOverEvent?.Invoke(_movableObject);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        DragAwayEvent?.Invoke(_movableObject);
    }

    public void OnDragOver(MovableObject movableObject)
    {
        // The finger on the owner itself is its own drag, reported by the pointer handlers.
        if (ReferenceEquals(movableObject, _movableObject) || ReferenceEquals(movableObject, _hovering))
        {
            return;
        }

        LeaveHovering();

        // Carried straight from one hand to the other, the object is told only to the new one.
        foreach (var sibling in _movableObject?.Node.GetComponentsInChildren<DragDetector>(includeInactive: true) ?? [])
        {
            if (!ReferenceEquals(sibling, this) && ReferenceEquals(sibling._hovering, movableObject))
            {
                sibling.LeaveHovering();
            }
        }

        _hovering = movableObject;
        DragOverEvent?.Invoke(movableObject);
    }

    public void OnDragAway(MovableObject movableObject, Action<string> callback)
    {
    }

    public void OnEndDragAway() => LeaveHovering();

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponentInParent<MovableObject>(includeInactive: true);
        if (_movableObject is not null && !ReferenceEquals(_movableObject.Node, Node))
        {
            // While its own object is carried the detector is not in the way of what lies under the finger.
            _movableObject.OnDragStartedCallback += _ => SetColliders(false);
            _movableObject.OnDragFinishedCallback += (_, _) => SetColliders(true);
        }
    }

    private void SetColliders(bool enabled)
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var collider in Node.GetComponentsInChildren<Playset.Platform.Physics.Collider>(includeInactive: true))
        {
            collider.Enabled = enabled;
        }
    }

    private void LeaveHovering()
    {
        if (_hovering is { } left)
        {
            _hovering = null;
            DragAwayEvent?.Invoke(left);
        }
    }
}
