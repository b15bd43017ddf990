using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo;

/// <summary>A tap (not a drag) on its node, or on a collider below it, sets one animator trigger.</summary>
public class TapAnimatorTrigger : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Animator? _animator = null;
    private string _trigger = string.Empty;

    [NonSerialized]
    private bool _wasDragged;

    public void OnPointerDown(PointerEventData eventData) => _wasDragged = false;

    public void OnDrag(PointerEventData eventData) => _wasDragged = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_wasDragged && EngineObject.Exists(_animator) && _trigger.Length > 0)
        {
            _animator!.SetTrigger(_trigger);
        }
    }
}
