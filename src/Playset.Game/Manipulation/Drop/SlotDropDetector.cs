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
    private ItemType _acceptedFlags = ItemType.CanBePlacedToHand;
    private bool _acceptEnabled = true;

    /// <summary>The slot took an object.</summary>
    public event Action<SlotDropDetector, MovableObject>? OnSlotAcceptCallback;

    /// <summary>The slot let its object go; raised while the slot still names it.</summary>
    public event Action<SlotDropDetector, MovableObject>? OnSlotRejectedCallback;

    /// <summary>Code put an object into the slot without a drag (a restore's re-attach).</summary>
    public event Action<SlotDropDetector, MovableObject>? OnForceAccepted;

    public ItemType AcceptedFlags
    {
        get => _acceptedFlags;
        set => _acceptedFlags = value;
    }

    public bool AcceptEnabled
    {
        set => _acceptEnabled = value;
    }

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
        InnerAccept(otherObject);
        resultPos = otherObject.HandleProvider is { } handles ? handles.CheckSlotForHandle(this) : Transform.Position;
        _soundAccept.Play(Node);
        OnSlotAcceptCallback?.Invoke(this, otherObject);
        return SlotAcceptResult.Accept;
    }

    /// <summary>The filter: an empty slot that accepts now, and an item that shares a flag with the slot's.</summary>
    public virtual bool CanAccept(MovableObject otherObject)
    {
        if (AttachedMovableObject is { } held && held.ItemCurrentFlags != ItemType.Cloth)
        {
            return false;
        }

        return _acceptEnabled && otherObject is not null && ItemTypeHelper.HasAnyFlag(otherObject.ItemCurrentFlags, _acceptedFlags);
    }

    /// <summary>Holds the object: parented here, marked attached, this slot its last.</summary>
    public virtual void InnerAccept(MovableObject otherObject)
    {
        _attached = otherObject;
        otherObject.Transform.SetParent(Transform, worldPositionStays: true);
        otherObject.LasSlot = this;
        otherObject.IsAttached = true;
    }

    /// <summary>Puts the object in without filter, events or sound, at its handle for this slot.</summary>
    public virtual void ForceAccept(MovableObject otherObject)
    {
        InnerAccept(otherObject);
        otherObject.HandleProvider?.OnPlaced(otherObject);
    }

    /// <summary>Raises <see cref="OnForceAccepted"/>; kinds that re-attach in their own way call it.</summary>
    public void ForceAccepted(SlotDropDetector slot, MovableObject movable) => OnForceAccepted?.Invoke(slot, movable);

    public virtual void Reject()
    {
        if (AttachedMovableObject is not { } held)
        {
            _attached = null;
            return;
        }

        held.IsAttached = false;
        held.Transform.LocalRotation = Quaternion.Identity;
        SetEnabled(true);
        OnSlotRejectedCallback?.Invoke(this, held);
        _attached = null;
        if (held.ItemCurrentFlags == ItemType.Cloth)
        {
            EngineObject.Destroy(held.Node);
        }
    }

    /// <summary>Replaces the attached reference only: no parenting, events or sound.</summary>
    public void ChangeAttachedMO(MovableObject? newObject) => _attached = newObject;
}
