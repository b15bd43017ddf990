using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A place whose item shows up as copies in other places (a toy doubled in mirrors). The item itself
/// hides; touching any copy dissolves the group and the child holds the item again.
/// </summary>
public class CloneSlotDropDetector : SlotDropDetector
{
    private List<CloneDropDetector?> _slots = new();
    private MovableObject? _otherObject;

    /// <summary>
    /// A dropped item is copied into every place of the group and hides, flying on to the last copy's place;
    /// one put in without a drag only hides when the group has places.
    /// </summary>
    protected override Vector3? OnTaken(MovableObject held, bool dropped)
    {
        if (!dropped)
        {
            HideSource(held);
            return null;
        }

        _otherObject = held;
        Vector3? restsAt = null;
        foreach (var clone in LiveSlots())
        {
            if (MovableObjectSpawner?.Spawn(held.Node.Name, Vector3.Zero, Ease.OutQuint, PhysicsSpawnState.DisableOnFinish, SpawnReason.User) is not { } copy)
            {
                continue;
            }

            copy.Transform.SetParent(clone.Transform, worldPositionStays: true);
            clone.AttachedMovableObject = copy;
            copy.IsAttached = true;
            clone.AcceptCallback();
            var at = copy.HandleProvider is { } handles ? handles.CheckSlotForHandle(clone) : clone.Transform.Position;

            // Made at the origin, a copy would stand far from its place: it shows where its place holds things.
            copy.Transform.Position = at;
            restsAt = at;
        }

        AcceptCallback();
        held.SetVisible(false);
        return restsAt;
    }

    /// <summary>The item shows again, its copies go, and a copy the child was taking hands the finger to the item.</summary>
    public override void Reject()
    {
        var source = AttachedMovableObject;
        source?.SetVisibleNow(true);
        base.Reject();
        PointerEventData? taken = null;
        foreach (var clone in LiveSlots())
        {
            if (clone.AttachedMovableObject is not { } copy)
            {
                continue;
            }

            taken ??= copy.PointerRecord;
            clone.DestroyAttachedObject(null);
            clone.RejectedCallback();
        }

        RejectedCallback();
        if (taken is not null && source is not null && !source.IsRemoved)
        {
            source.OnPointerDownStart(taken);
            source.OnBeginDrag(source.PointerRecord ?? taken);
        }
    }

    public override void OtherObjectOnDragStarted(MovableObject obj) => base.OtherObjectOnDragStarted(_otherObject ?? obj);

    protected override void Start()
    {
        base.Start();
        if (AttachedMovableObject is { } held)
        {
            HideSource(held);
        }
    }

    private void HideSource(MovableObject held)
    {
        if (LiveSlots().Any())
        {
            _otherObject = held;
            held.SetVisible(false);
        }
    }

    private IEnumerable<CloneDropDetector> LiveSlots() =>
        _slots.Where(s => s is not null && !s.IsDestroyed && !ReferenceEquals(s, this)).Cast<CloneDropDetector>().ToList();
}
