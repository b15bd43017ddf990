using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// The base of controls the pointer works: switched off by <see cref="Interactable"/> or a canvas group
/// above, shown by tinting its <see cref="TargetGraphic"/> (darker while pressed, faded while off).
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

    protected internal override void OnDisable()
    {
        _pressed = false;
        ShowState();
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
