using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.Switch;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A stove: a tap switches it on and off, and while it is on, the pans and saucepans on its hobs
/// are heated (they cook what lies in them); taking a pan off or switching off lets it cool.
/// </summary>
public class StoveController : StaticObject
{
    private List<SlotDropDetector?> _hobs = new();
    private ActiveStateSwitch? _switch = null;
    private readonly Dictionary<SlotDropDetector, IHeatable> _heated = new();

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
        foreach (var hob in Hobs)
        {
            hob.OnSlotAcceptCallback += OnHobChanged;
            hob.OnSlotRejectedCallback += OnHobEmptied;
            hob.OnForceAccepted += OnHobChanged;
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
        foreach (var hob in Hobs)
        {
            hob.OnSlotAcceptCallback -= OnHobChanged;
            hob.OnSlotRejectedCallback -= OnHobEmptied;
            hob.OnForceAccepted -= OnHobChanged;
        }

        if (_switch is not null)
        {
            _switch.OnSwitchCallback -= OnSwitched;
        }
    }

    private IEnumerable<SlotDropDetector> Hobs => _hobs.Where(EngineObject.Exists).Select(h => h!);

    private void OnHobChanged(SlotDropDetector slot, MovableObject? item) => UpdateHeat();

    // The hob tells of a pan taken off while it still counts it as held.
    private void OnHobEmptied(SlotDropDetector slot, MovableObject? item) => UpdateHeat(leaving: item);

    private void OnSwitched(bool on) => UpdateHeat();

    private void UpdateHeat(MovableObject? leaving = null)
    {
        foreach (var hob in Hobs)
        {
            var onHob = hob.AttachedMovableObject;
            var wanted = IsOn && onHob is not null && !ReferenceEquals(onHob, leaving) ? onHob.Node.GetComponentInChildren<IHeatable>() : null;
            _heated.TryGetValue(hob, out var heated);
            if (ReferenceEquals(wanted, heated))
            {
                continue;
            }

            if (heated is Component { IsDestroyed: false })
            {
                heated.OnHeatDown();
            }

            _heated.Remove(hob);
            if (wanted is not null)
            {
                _heated[hob] = wanted;
                wanted.OnHeatUp();
            }
        }
    }
}
