using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>The robot's battery place: a battery it takes disappears inside the robot and cannot be touched.</summary>
public class BatterySlotDropDetector : SlotDropDetector
{
    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        var result = base.Accept(otherObject, out resultPos, info);
        if (result == SlotAcceptResult.Accept)
        {
            Hide(otherObject);
        }

        return result;
    }

    /// <summary>A battery put back by a visit's restore sits inside as one the child put in.</summary>
    public override void ForceAccept(MovableObject otherObject)
    {
        base.ForceAccept(otherObject);
        Hide(otherObject);
    }

    /// <summary>A battery let go comes out again: hidden and untouchable it would be lost in the room.</summary>
    public override void Reject()
    {
        var held = AttachedMovableObject;
        base.Reject();
        if (held is not null && !held.IsPacked)
        {
            held.Graphics?.SceneNode.SetActive(true);
            held.Collision?.SceneNode.SetActive(true);
        }
    }

    private static void Hide(MovableObject battery)
    {
        battery.Graphics?.SceneNode.SetActive(false);
        battery.Collision?.SceneNode.SetActive(false);
    }
}
