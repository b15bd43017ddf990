using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Switch;

/// <summary>
/// A switch on a movable object that is on while the object lies in the named slot: a bulb that
/// lights in its socket. Picking it up switches it off; lying in another slot keeps its state.
/// </summary>
public class InSlotStateSwitch : ActiveStateSwitch
{
    private string _attachToSlot = string.Empty;
    private Node?[] _inversedTargets = [];
    private MovableObject? _movable;

    public override void Switch()
    {
        base.Switch();
        ShowInversedTargets();
    }

    protected override void Start()
    {
        base.Start();
        _movable = GetComponent<MovableObject>();
        if (_movable is null)
        {
            Playset.Platform.Log.Error("InSlotStateSwitch needs a MovableObject on " + Node.Name, this);
            return;
        }

        _movable.OnPlacedCallback += OnPlaced;
        _movable.OnDragStartedCallback += OnDragStarted;
        if (_state != _movable.IsAttached && InNamedSlot(_movable))
        {
            Switch();
        }
    }

    protected override void OnDestroy()
    {
        if (_movable is not null)
        {
            _movable.OnPlacedCallback -= OnPlaced;
            _movable.OnDragStartedCallback -= OnDragStarted;
        }

        base.OnDestroy();
    }

    // A restored state shows at once on both sets of targets; nothing warns when there are none.
    protected override void StartTargets()
    {
        ShowTargets();
        ShowInversedTargets();
    }

    private void OnDragStarted(MovableObject movable)
    {
        if (_state)
        {
            Switch();
        }
    }

    private void OnPlaced(MovableObject movable)
    {
        if (movable.LasSlot is { } slot && EngineObject.Exists(slot) && slot.Node.Name != _attachToSlot)
        {
            return;
        }

        if (_state != movable.IsAttached)
        {
            Switch();
        }
    }

    private bool InNamedSlot(MovableObject movable) =>
        movable.LasSlot is { } slot && EngineObject.Exists(slot) && slot.Node.Name == _attachToSlot;

    private void ShowInversedTargets()
    {
        foreach (var target in _inversedTargets)
        {
            if (EngineObject.Exists(target))
            {
                target!.SetActive(!_state);
            }
        }
    }
}
