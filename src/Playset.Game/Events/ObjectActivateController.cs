using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Interfaces;
using Playset.Platform.Scene;

namespace Korvo.Events;

/// <summary>
/// Listens to the slot on its node: an object named in <see cref="Activators"/> that can switch
/// things turns on the scene objects listed when it goes in, and off again when it comes out.
/// </summary>
public class ObjectActivateController : Behaviour
{
    public List<Node?> Objects = new();

    public List<string> Activators = new();

    [NonSerialized]
    public IActivatable?[] Activatables = [];

    [NonSerialized]
    private SlotDropDetector? _slotDropDetector;

    public void OnDrop(SlotDropDetector slotDropDetector, MovableObject? movableObject)
    {
        if (ActivatingOf(movableObject) is { } activating)
        {
            foreach (var activatable in Present())
            {
                activating.Activate(activatable);
            }
        }
    }

    public void OnReject(SlotDropDetector slotDropDetector, MovableObject? movableObject)
    {
        if (ActivatingOf(movableObject) is { } activating)
        {
            foreach (var activatable in Present())
            {
                activating.Dectivate(activatable);
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        Activatables = Objects.Select(static o => EngineObject.Exists(o) ? o!.GetComponent<IActivatable>() : null).ToArray();
        _slotDropDetector = GetComponent<SlotDropDetector>();
        if (_slotDropDetector is not null)
        {
            _slotDropDetector.OnSlotAcceptCallback += OnDrop;
            _slotDropDetector.OnSlotRejectedCallback += OnReject;

            // An activator put back into the slot by a restore switches its things on again too,
            // whether the restore came before this start or comes after it.
            _slotDropDetector.OnForceAccepted += OnDrop;
            OnDrop(_slotDropDetector, _slotDropDetector.AttachedMovableObject);
        }
    }

    protected override void OnDestroy()
    {
        if (_slotDropDetector is not null)
        {
            _slotDropDetector.OnSlotAcceptCallback -= OnDrop;
            _slotDropDetector.OnSlotRejectedCallback -= OnReject;
            _slotDropDetector.OnForceAccepted -= OnDrop;
        }

        base.OnDestroy();
    }

    private IActivating? ActivatingOf(MovableObject? movableObject) =>
        EngineObject.Exists(movableObject) && Activators.Contains(movableObject!.Node.Name)
            ? movableObject.GetComponentInChildren<IActivating>(includeInactive: true)
            : null;

    private IEnumerable<IActivatable> Present() =>
        Activatables.Where(static a => a is not null && (a is not Component c || EngineObject.Exists(c)))!;
}
