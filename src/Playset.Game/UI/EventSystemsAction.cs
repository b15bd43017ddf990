/*
 * Turns the platform's pointer calls into C# events, so other code can react to this element
 * without implementing the handler interfaces. Each handler passes its event data on unchanged,
 * within the same call.
 */
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>Relays the pointer calls on its interface element to whoever listens.</summary>
public class EventSystemsAction : Behaviour, IPointerDownHandler, IPointerUpHandler, IDropHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? PointerDown;

    public event Action<PointerEventData>? PointerUp;

    public event Action<PointerEventData>? Drop;

    public event Action<PointerEventData>? Drag;

    public event Action<PointerEventData>? BeginDrag;

    public event Action<PointerEventData>? EndDrag;

    /// <summary>
    /// With no subscriber the event is null and the call is dropped; an exception from one
    /// subscriber keeps later ones from running.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => PointerUp?.Invoke(eventData);

    public void OnDrop(PointerEventData eventData) => Drop?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => Drag?.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag?.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => EndDrag?.Invoke(eventData);
}
