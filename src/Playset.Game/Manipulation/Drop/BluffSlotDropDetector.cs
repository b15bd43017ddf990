using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>A place that shows a stand-in (a plugged-in look) instead of the item it holds, once the item has settled.</summary>
public class BluffSlotDropDetector : SlotDropDetector
{
    private Node? _bluff = null;

    /// <summary>Shows the stand-in and hides the held item's look, or the reverse.</summary>
    public void SetBluff(bool bluff)
    {
        _bluff?.SetActive(bluff);
        AttachedMovableObject?.Graphics?.SceneNode.SetActive(!bluff);
    }

    /// <summary>A dropped item shows the stand-in once it has settled; one put in without a drag, at once.</summary>
    protected override Vector3? OnTaken(MovableObject held, bool dropped)
    {
        if (dropped)
        {
            held.OnPlacedCallback -= OnHeldPlaced;
            held.OnPlacedCallback += OnHeldPlaced;
        }
        else
        {
            SetBluff(true);
        }

        return null;
    }

    public override void Reject()
    {
        if (AttachedMovableObject is { } held)
        {
            held.OnPlacedCallback -= OnHeldPlaced;
            SetBluff(false);
        }

        base.Reject();
    }

    private void OnHeldPlaced(MovableObject placed)
    {
        placed.OnPlacedCallback -= OnHeldPlaced;
        if (ReferenceEquals(placed, AttachedMovableObject))
        {
            SetBluff(true);
        }
    }
}
