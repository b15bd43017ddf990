using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Physics;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A place for one piece of kitchenware (a pan on its hook): it takes an empty one only, and the
/// piece's own place is closed while it hangs there.
/// </summary>
public class KitchenWareSlotDropDetector : SlotDropDetector
{
    public override bool CanAccept(MovableObject otherObject)
    {
        if (AttachedMovableObject is not null || otherObject is null)
        {
            return false;
        }

        var inner = InnerSlot(otherObject);
        return (inner is null || inner.AttachedMovableObject is null)
            && ItemTypeHelper.HasAnyFlag(otherObject.ItemCurrentFlags, AcceptedFlags);
    }

    public override void InnerAccept(MovableObject otherObject)
    {
        base.InnerAccept(otherObject);
        if (InnerSlot(otherObject)?.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }
    }

    private static SlotDropDetector? InnerSlot(MovableObject item) => item.Node.GetComponentInChildren<SlotDropDetector>();
}
