/*
 * Refuses a character while the carriage's spline follower is playing, both when a drop is offered
 * and when the object is attached; otherwise the base slot decides and holds.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Services;

namespace Korvo.Manipulation.Drop;

/// <summary>A rail carriage's seat: takes a character only while the carriage stands still.</summary>
public class RailSlotDropDetector : SlotDropDetector
{
    private SplineFollower? _roller = null;
    private CharacterBodyState _state = CharacterBodyState.Sit;

    public RailSlotDropDetector() => AcceptedFlags = Korvo.Config.ItemType.Character;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = Vector3.Zero;
        // A null follower counts as standing still, so the base filters alone decide.
        if (_roller is { IsPlaying: true })
        {
            return SlotAcceptResult.DontAccept;
        }

        return base.Accept(otherObject, out resultPos, info);
    }

    public override void InnerAccept(MovableObject otherObject)
    {
        // ForceAccept, used by ManualStart, gets here without passing through Accept, so motion is
        // tested again.
        if (_roller is { IsPlaying: true })
        {
            return;
        }

        base.InnerAccept(otherObject);
        otherObject.GetComponentInChildren<HandLessCharAnimationController>(includeInactive: true)?.SetBodyState(_state);
    }
}
