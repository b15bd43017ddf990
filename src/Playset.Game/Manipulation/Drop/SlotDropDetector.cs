using System.Numerics;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.Manipulation;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A slot that holds one movable object: it parents the object at its node, lands it on the
/// object's handle for this slot, and lets it go again. Item filters and slot acceptors come with
/// the slot behaviours; until then a slot takes any object it does not already hold.
/// </summary>
public class SlotDropDetector : InteractiveObject, IDropDetector
{
    private MovableObject? _attached;
    private Sound _soundAccept = Sound.None;

    /// <summary>The slot took an object.</summary>
    public event Action<SlotDropDetector, MovableObject>? OnSlotAcceptCallback;

    /// <summary>The slot let its object go.</summary>
    public event Action<SlotDropDetector, MovableObject>? OnSlotRejectCallback;

    public MovableObject? AttachedMovableObject => EngineObject.Exists(_attached) ? _attached : null;

    public virtual SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = Vector3.Zero;
        if (ReferenceEquals(AttachedMovableObject, otherObject))
        {
            resultPos = otherObject.LastStablePos;
            return SlotAcceptResult.DontAccept;
        }

        Reject();
        otherObject.OnInteractionComplete(this);
        otherObject.EnablePhysics(false);
        otherObject.Transform.SetParent(Transform, worldPositionStays: true);
        otherObject.LasSlot = this;
        otherObject.IsAttached = true;
        _attached = otherObject;
        resultPos = otherObject.HandleProvider is { } handles ? handles.CheckSlotForHandle(this) : Transform.Position;
        _soundAccept.Play(Node);
        OnSlotAcceptCallback?.Invoke(this, otherObject);
        return SlotAcceptResult.Accept;
    }

    public virtual void Reject()
    {
        if (AttachedMovableObject is not { } held)
        {
            _attached = null;
            return;
        }

        _attached = null;
        held.IsAttached = false;
        held.Transform.LocalRotation = Quaternion.Identity;
        SetEnabled(true);
        OnSlotRejectCallback?.Invoke(this, held);
        if (held.ItemCurrentFlags == ItemType.Cloth)
        {
            EngineObject.Destroy(held.Node);
        }
    }

    /// <summary>Replaces the attached reference only: no parenting, events or sound.</summary>
    public void ChangeAttachedMO(MovableObject? newObject) => _attached = newObject;
}
