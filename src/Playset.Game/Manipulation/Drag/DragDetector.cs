using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Drag;

/// <summary>Tells listeners when a drag of its own object starts and ends (a character raising its hand).</summary>
public class DragDetector : EventPointerDrag
{
    private MovableObject? _movableObject;

    public event Action<MovableObject?>? DragOverEvent;

    public event Action<MovableObject?>? DragAwayEvent;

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

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponentInParent<MovableObject>(includeInactive: true);
    }
}
