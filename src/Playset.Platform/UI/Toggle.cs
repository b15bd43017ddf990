/*
 * Keeps an on/off state that a click or code can change, and shows it by enabling or disabling the
 * mark's graphic. Clicks and the IsOn setter go through Set with notification,
 * SetIsOnWithoutNotify through Set without it. Start applies the initial state to the mark,
 * because Set returns early when nothing changes.
 */
namespace Playset.Platform.UI;

/// <summary>An on/off control: a tap flips it; <see cref="Graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;
    private ToggleEvent _onValueChanged = new();

    /// <summary>Setting a new state tells the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set => _graphic = value;
    }

    public ToggleEvent OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void Start() => ShowMark();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            // A listener that writes the same state back ends here instead of raising the event
            // again.
            return;
        }

        _isOn = value;
        ShowMark();
        if (notify)
        {
            _onValueChanged.Invoke(value, Node);
        }
    }

    private void ShowMark()
    {
        // The mark is optional; without one the state still changes and listeners still hear it.
        if (Scene.EngineObject.Exists(_graphic))
        {
            _graphic!.Enabled = _isOn;
        }
    }
}
