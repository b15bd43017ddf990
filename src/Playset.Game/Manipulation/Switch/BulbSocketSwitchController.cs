/*
 * Lights a socket and the bulb in its slot as a pair; the socket's own switch holds the state that
 * decides what the next tap does. Awake subscribes to the slot and OnDestroy unsubscribes, while
 * the slot's events and BulbSwitch keep the cached switch matched to the attached bulb. Without an
 * attached bulb that has a switch, a tap changes neither state.
 */
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Switch;

/// <summary>A lamp's socket: a tap lights socket and bulb together, taking the bulb out puts both out.</summary>
public class BulbSocketSwitchController : StaticObject
{
    private SlotDropDetector? _slot = null;
    private ActiveStateSwitch? _switch = null;
    private SingleActionAnimationController? _bulbSwitcher = null;
    private ActiveStateSwitch? _movableObjectSwitch;

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (_switch is null || BulbSwitch() is not { } bulb)
        {
            return;
        }

        _bulbSwitcher?.Play();

        // Both go to one explicit state: a bulb that came in lit and a dark socket never end up swapped.
        var on = !_switch.TapState;
        _switch.SwitchTo(on);
        bulb.SwitchTo(on);
    }

    protected override void Awake()
    {
        base.Awake();
        if (_slot is not null)
        {
            _slot.OnSlotAcceptCallback += OnBulbAccepted;
            _slot.OnSlotRejectedCallback += OnBulbRemoved;
            _slot.OnForceAccepted += OnBulbAccepted;
        }
    }

    protected override void Start()
    {
        if (_slot?.AttachedMovableObject is { } bulb)
        {
            _movableObjectSwitch = bulb.Node.GetComponent<ActiveStateSwitch>();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_slot is not null)
        {
            _slot.OnSlotAcceptCallback -= OnBulbAccepted;
            _slot.OnSlotRejectedCallback -= OnBulbRemoved;
            _slot.OnForceAccepted -= OnBulbAccepted;
        }
    }

    private ActiveStateSwitch? BulbSwitch()
    {
        if (_slot?.AttachedMovableObject is not { } bulb)
        {
            return null;
        }

        // The cached switch serves only while it sits on the attached bulb's node; otherwise, or
        // when the last lookup found none, the component is looked up again and cached.
        return _movableObjectSwitch is not null && _movableObjectSwitch.Node == bulb.Node
            ? _movableObjectSwitch
            : _movableObjectSwitch = bulb.Node.GetComponent<ActiveStateSwitch>();
    }

    private void OnBulbAccepted(SlotDropDetector slot, MovableObject? bulb) =>
        _movableObjectSwitch = bulb?.Node.GetComponent<ActiveStateSwitch>();

    private void OnBulbRemoved(SlotDropDetector slot, MovableObject? bulb)
    {
        // With the socket dark, neither switch is touched. With it lit, the removed bulb's own
        // switch is preferred, and the cached one serves when the slot passes null or a bulb
        // without a switch.
        if (_switch is { TapState: true })
        {
            (bulb?.Node.GetComponent<ActiveStateSwitch>() ?? _movableObjectSwitch)?.SwitchTo(false);
            _switch.SwitchTo(false);
        }

        // Cleared last, since the fallback above still reads it.
        _movableObjectSwitch = null;
    }
}
