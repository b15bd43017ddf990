/*
 * Admits a rider to a slot of the movable object above it and keeps that object's
 * RerouteMovableObject pointing at the rider until the slot rejects it.
 */
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>A surfboard: it carries a rider only while it lies in water.</summary>
public class SerfController : Behaviour, ISlotAcceptor
{
    private MovableObject? _movable;

    public SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        // Water is checked only at this moment; without a movable parent nobody is admitted.
        if (_movable is not { InWater: true } board || otherObject is null)
        {
            return SlotAcceptResult.DontAccept;
        }

        board.RerouteMovableObject = otherObject;
        return SlotAcceptResult.Accept;
    }

    public void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot)
    {
        if (_movable is not null)
        {
            _movable.RerouteMovableObject = null;
        }
    }

    /// <summary>
    /// A forced accept skips the water check, so the rider is linked even on dry land.
    /// </summary>
    public void OnForceAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        if (_movable is not null)
        {
            _movable.RerouteMovableObject = otherObject;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _movable = GetComponentInParent<MovableObject>();
    }
}
