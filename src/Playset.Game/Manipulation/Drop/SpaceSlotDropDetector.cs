using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Drop;

/// <summary>A seat in the space location: a character taken sits as on any seat and notes that it is in the area.</summary>
public class SpaceSlotDropDetector : CharacterSlotDropDetector
{
    // Set by the scenes; the seat itself does not use it.
    private Node? _spaceObject = null;

    public Node? SpaceObject => _spaceObject;

    public override void InnerAccept(MovableObject otherObject)
    {
        base.InnerAccept(otherObject);
        if (otherObject.GetComponentInChildren<CharacterAnimationController>(includeInactive: true) is not null)
        {
            Log.Debug("!!!Area In", this);
        }
    }
}
