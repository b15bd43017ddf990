/*
 * Switches two sets of door colliders in opposite directions when the OpenCloseController on the
 * same node reports opening or closing. Awake finds that controller, subscribes to both events and
 * hands it the door slots, if there are any; without it an error is logged and nothing is hooked
 * up. SetDoor runs only from those events, so the colliders keep the state they had until the
 * first one.
 */
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Drop;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>A locker whose door colliders follow it open and closed, and whose door slots open and close with it.</summary>
public class LockerController : SceneObject
{
    private Collider?[] _closedDoorColliders = [];
    private Collider?[] _openedDoorColliders = [];
    private SlotDropDetector[] _doorSlotDropDetectors = [];
    private OpenCloseController? _openCloseController;

    protected override void Awake()
    {
        base.Awake();
        _openCloseController = GetComponent<OpenCloseController>();
        if (_openCloseController is null)
        {
            Playset.Platform.Log.Error("LockerController needs an OpenCloseController on " + Node.Name, this);
            return;
        }

        _openCloseController.OnOpen += _ => SetDoor(opened: true);
        _openCloseController.OnClose += _ => SetDoor(opened: false);
        if (_doorSlotDropDetectors.Length > 0)
        {
            _openCloseController.AddSlots(_doorSlotDropDetectors);
        }
    }

    private void SetDoor(bool opened)
    {
        Enable(_openedDoorColliders, opened);
        Enable(_closedDoorColliders, !opened);
    }

    private static void Enable(Collider?[] colliders, bool enabled)
    {
        foreach (var collider in colliders)
        {
            // Null entries and destroyed colliders are skipped, so an array may have gaps.
            if (EngineObject.Exists(collider))
            {
                collider!.Enabled = enabled;
            }
        }
    }
}
