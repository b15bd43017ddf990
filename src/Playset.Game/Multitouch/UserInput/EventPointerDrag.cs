/*
 * Turns the pointer callbacks of its node into events, so other objects can follow a touch without
 * subclassing. Each handler hands the same event data straight to its subscribers and does nothing
 * when there are none. The disable counter inherited from the base class switches the touchable
 * parts, but these relays do not consult it.
 */
using KorvoMultitouch.Manipulation;
using Playset.Platform.UI;

namespace KorvoMultitouch.UserInput;

/// <summary>An owner of touchable parts that relays the six pointer events of its node.</summary>
public abstract class EventPointerDrag : InteractiveObjectController,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? EventPointerClick;

    public event Action<PointerEventData>? EventPointerDown;

    public event Action<PointerEventData>? EventPointerUp;

    public event Action<PointerEventData>? EventBeginDrag;

    public event Action<PointerEventData>? EventDrag;

    public event Action<PointerEventData>? EventEndDrag;

    /// <summary>
    /// An override has to call the base, or subscribers to the event hear nothing.
    /// </summary>
    public virtual void OnPointerClick(PointerEventData eventData) => EventPointerClick?.Invoke(eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => EventPointerDown?.Invoke(eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => EventPointerUp?.Invoke(eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => EventBeginDrag?.Invoke(eventData);

    public virtual void OnDrag(PointerEventData eventData) => EventDrag?.Invoke(eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => EventEndDrag?.Invoke(eventData);
}
