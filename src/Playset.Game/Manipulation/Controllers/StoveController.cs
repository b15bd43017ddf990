using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.Switch;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A stove: a tap switches it on and off, and while it is on, the pan or saucepan on its hob is
/// heated (it cooks what lies in it); taking the pan off or switching off lets it cool.
/// </summary>
public class StoveController : StaticObject
{
    private SlotDropDetector? _hob = null;
    private ActiveStateSwitch? _switch = null;
    private IHeatable? _heated;

    public bool IsOn => _switch is { TapState: true };

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Switch();
    }

    /// <summary>Turns the stove on or off, as a tap does.</summary>
    public void Switch()
    {
        if (_switch is not null)
        {
            _switch.SwitchTo(!_switch.TapState);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_hob is not null)
        {
            _hob.OnSlotAcceptCallback += OnHobChanged;
            _hob.OnSlotRejectedCallback += OnHobEmptied;
            _hob.OnForceAccepted += OnHobChanged;
        }

        if (_switch is not null)
        {
            _switch.OnSwitchCallback += OnSwitched;
        }
    }

    protected override void Start()
    {
        base.Start();
        UpdateHeat();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_hob is not null)
        {
            _hob.OnSlotAcceptCallback -= OnHobChanged;
            _hob.OnSlotRejectedCallback -= OnHobEmptied;
            _hob.OnForceAccepted -= OnHobChanged;
        }

        if (_switch is not null)
        {
            _switch.OnSwitchCallback -= OnSwitched;
        }
    }

    private void OnHobChanged(SlotDropDetector slot, MovableObject? item) => UpdateHeat();

    // The hob tells of a pan taken off while it still counts it as held.
    private void OnHobEmptied(SlotDropDetector slot, MovableObject? item) => UpdateHeat(leaving: item);

    private void OnSwitched(bool on) => UpdateHeat();

    // One pan is heated at a time: the one on the hob while the stove is on.
    private void UpdateHeat(MovableObject? leaving = null)
    {
        var onHob = _hob?.AttachedMovableObject;
        var wanted = IsOn && onHob is not null && !ReferenceEquals(onHob, leaving) ? onHob.Node.GetComponentInChildren<IHeatable>() : null;
        if (ReferenceEquals(wanted, _heated))
        {
            return;
        }

        if (_heated is Component { IsDestroyed: false })
        {
            _heated.OnHeatDown();
        }

        _heated = wanted;
        _heated?.OnHeatUp();
    }
}
