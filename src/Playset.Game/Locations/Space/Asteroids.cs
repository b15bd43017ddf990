/*
 * Shows a hint while the battery slot found among the children is empty, and hides it at the first
 * accepted battery. Start decides once and subscribes only when the slot is empty; OnAccepted and
 * OnDestroy both unsubscribe.
 */
using EngineDI.SceneObjectBinding;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;

namespace Korvo.Pumble3.Location;

/// <summary>Points at the asteroid's battery place until a battery has been put in.</summary>
public class Asteroids : SceneObject
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private StaticHint? _staticHint;
#pragma warning restore IDE0044, CS0649
    private BatterySlotDropDetector? _slot;

    protected override void Start()
    {
        base.Start();
        _slot = GetComponentInChildren<BatterySlotDropDetector>();
        // No slot and a slot already filled end alike: hint hidden, nothing subscribed.
        if (_slot is null || _slot.AttachedMovableObject is not null)
        {
            _staticHint?.HideHint();
            return;
        }

        _staticHint?.ShowHint(0);
        _slot.Accepted += OnAccepted;
    }

    protected override void OnDestroy()
    {
        if (_slot is not null)
        {
            // Removing a handler that OnAccepted has already removed does nothing.
            _slot.Accepted -= OnAccepted;
        }

        base.OnDestroy();
    }

    private void OnAccepted(InteractiveDropObject slot, MovableObject? accepted)
    {
        if (_slot is not null)
        {
            _slot.Accepted -= OnAccepted;
        }

        _staticHint?.HideHint();
    }
}
