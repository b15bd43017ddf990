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
            otherObject.Graphics?.SceneNode.SetActive(false);
            otherObject.Collision?.SceneNode.SetActive(false);
        }

        return result;
    }
}
