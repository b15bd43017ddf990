using Korvo.Manipulation.Drop;

namespace Korvo.Manipulation.Controllers;

/// <summary>A prop of the augmented-reality location; it waits in the AR panel and carries characters.</summary>
public class ArMovableObject : MovableObject
{
    public override void ReturnToPanel()
    {
        DetachAll();
        base.ReturnToPanel();
        GetPanel<IKindBlock<ArMovableObject>>()?.TryToTransmitMovableObjectFromGame(this, true);
    }

    /// <summary>Lets go of every character the prop carries and sends each back to its own panel.</summary>
    public void DetachAll()
    {
        var carried = new List<MovableObject>();
        foreach (var slot in GetComponentsInChildren<CharacterSlotDropDetector>())
        {
            if (slot.AttachedMovableObject is { } held)
            {
                carried.Add(held);
                slot.Reject();
            }
        }

        foreach (var character in carried)
        {
            character.ReturnToPanel();
        }
    }
}
