using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// The base of controls the pointer works: switched off by <see cref="Interactable"/> or a canvas group
/// above, shown by tinting its <see cref="TargetGraphic"/> (darker while pressed, faded while not interactable);
/// a switched-off component leaves its graphic untinted.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    private static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _interactable = true;
    private Graphic? _targetGraphic;

    [NonSerialized]
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by the control's state; the node's own by default.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>Enabled, set interactable, and not switched off by a canvas group.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && _interactable && CanvasGroup.AllowsInteraction(Node);

    public virtual void OnPointerDown(PointerEventData eventData) => _pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    // A control whose component is switched off shows no state at all: its picture is drawn as it is.
    // Only a control that is on but not interactable looks faded.
    protected internal override void OnDisable()
    {
        _pressed = false;
        if (EngineObject.Exists(TargetGraphic))
        {
            TargetGraphic!.StateTint = Color.White;
        }
    }

    protected internal override void LateUpdate() => ShowState();

    private void ShowState()
    {
        if (EngineObject.Exists(TargetGraphic))
        {
            TargetGraphic!.StateTint = !IsInteractable() ? DisabledTint : _pressed ? PressedTint : Color.White;
        }
    }
}
