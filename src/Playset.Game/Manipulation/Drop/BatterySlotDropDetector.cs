using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>The robot's battery place: a battery it takes disappears inside the robot and cannot be touched.</summary>
public class BatterySlotDropDetector : SlotDropDetector
{
    /// <summary>A battery put back by a visit's restore sits inside as one the child put in.</summary>
    protected override Vector3? OnTaken(MovableObject held, bool dropped)
    {
        Hide(held);
        return null;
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
