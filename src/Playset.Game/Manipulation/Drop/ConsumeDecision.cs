using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drop;

/// <summary>Consumes everything but what goes on a fire: a pan put in a consuming slot is only held.</summary>
public class ConsumeDecision : SceneObject, IConsumeDecision
{
    public bool NeedToConsume(ConsumeSlotDropDetector slot, MovableObject otherObject) =>
        !ItemTypeHelper.HasFlag(otherObject.ItemCurrentFlags, ItemType.CanBePlacedOnFire);
}
