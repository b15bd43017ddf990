/*
 * A press clears the drag flag, a drag sets it, and a release with the flag still clear flips the
 * target. Start looks the target up once on the linked node; without one a tap does nothing.
 */
using Korvo.Manipulation;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo;

/// <summary>A tap (not a drag) on its node toggles the target.</summary>
public class TapActivating : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Node? _activatable = null;

    [NonSerialized]
    private IActivatable? _activatableObject;

#pragma warning disable IDE1006 // the scenes name the field so
    private bool wasDragged;
#pragma warning restore IDE1006

    public void OnPointerDown(PointerEventData eventData) => wasDragged = false;

    public void OnDrag(PointerEventData eventData) => wasDragged = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!wasDragged && _activatableObject is { } target)
        {
            // Asks the target for its present state, so switching it from elsewhere cannot put the
            // tap out of step.
            target.Activate(!target.IsActive());
        }
    }

    protected override void Start() => _activatableObject = _activatable?.GetComponent<IActivatable>();
}
