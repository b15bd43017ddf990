/*
 * Takes a dropped object by spawning a gift box, packing the object into it and sliding the box to
 * the present position. Accept draws a random available box template and hands its name to Wrap,
 * which spawns, packs, starts the tween and passes the object to the box's own drop detector. Wrap
 * also hooks the serializer's Saving event, so that OnSaving can put a box still on its way at its
 * destination.
 */
using System.Numerics;
using EngineDI;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// Wraps what the child drops into a gift box: a box is made beside the packer, takes the object
/// in, and slides out to where finished presents stand. The packer itself holds nothing.
/// </summary>
public class PresentPackerSlot : SlotDropDetector
{
    public const string PresentTag = "Present";
    public const float SpawnOffset = 2f;
    /// <summary>
    /// The slide starts 1.5 seconds after wrapping and lasts 0.5, so the box arrives and gets its
    /// physics after 2 seconds.
    /// </summary>
    public const float MoveDelay = 1.5f;
    public const float MoveTime = 0.5f;

    private List<Node> _boxTemplates = new();
    private Transform? _presentPosition = null;
    private Node? _presentMovingSlot = null;

    [NonSerialized]
    private MovableObject? _box;

    [NonSerialized]
    private Tweener? _boxTween;

    /// <summary>
    /// Remembers which serializer was hooked, so Unsubscribe detaches from that one even if
    /// StateSerializer has since been replaced.
    /// </summary>
    [NonSerialized]
    private IStateSerializer? _subscribedSerializer;

    [Dependency]
    public IStateSerializer? StateSerializer { get; set; }

    /// <summary>The last box made.</summary>
    public MovableObject? Box => EngineObject.Exists(_box) ? _box : null;

    /// <summary>Nothing is wrapped twice; the rest is decided as it draws a box to wrap in.</summary>
    public override bool WouldTake(MovableObject otherObject, AcceptInfo info) => otherObject is { IsPacked: false };

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = _presentPosition?.Position ?? Transform.Position;
        if (otherObject is null || otherObject.IsPacked)
        {
            return SlotAcceptResult.DontAccept;
        }

        // The draw works on a copy, because unavailable templates are struck off it; each pass
        // returns or shortens it, so the loop ends. With no ObjectIndexer the copy runs empty and
        // the drop is refused.
        var templates = _boxTemplates.Where(EngineObject.Exists).ToList();
        while (templates.Count > 0)
        {
            var template = templates[Random.Shared.Next(templates.Count)];
            if (ObjectIndexer is null || !ObjectIndexer.IsNewElementAvailable(template.Name))
            {
                templates.Remove(template);
                continue;
            }

            // These tests depend on the object and not on the template, so a failure ends the
            // search instead of drawing again.
            if (!CanAccept(otherObject) || IsPresentBox(otherObject))
            {
                return SlotAcceptResult.DontAccept;
            }

            return Wrap(otherObject, template.Name) ? SlotAcceptResult.Accept : SlotAcceptResult.DontAccept;
        }

        return SlotAcceptResult.DontAccept;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>
    /// Compares guids with the boxes tagged Present, which keeps a finished present from being
    /// wrapped in another box. With no current world the answer is false.
    /// </summary>
    private static bool IsPresentBox(MovableObject item) =>
        World.Current?.FindObjectsOfType<PresentBox>().Any(p => p.Node.CompareTag(PresentTag)
            && p.GetComponent<MovableObject>() is { } box && box.UniqueId.Guid == item.UniqueId.Guid) ?? false;

    private bool Wrap(MovableObject item, string boxName)
    {
        // Physics stays off until the tween completes, so that it does not act on the box during
        // the slide.
        var spawned = MovableObjectSpawner?.Spawn(boxName, Transform.Position + (Vector3.UnitX * SpawnOffset), Ease.Unset,
            PhysicsSpawnState.Disabled, SpawnReason.User);
        if (spawned is null || spawned.GetComponent<PresentBox>() is not { } present)
        {
            return false;
        }

        present.Pack(item);
        spawned.Transform.SetParent(_presentPosition?.Parent, worldPositionStays: true);
        if (EngineObject.Exists(_presentMovingSlot))
        {
            spawned.Transform.Position = _presentMovingSlot!.Transform.Position;
            spawned.Transform.Rotation = _presentMovingSlot.Transform.Rotation;
        }

        // Read after the box was moved to the moving slot: without a present position the target
        // is where the box already stands, and the tween only delays its physics.
        var target = _presentPosition?.Position ?? spawned.Transform.Position;
        _boxTween = Tween.Move(spawned.Transform, target, MoveTime).SetDelay(MoveDelay).OnComplete(() =>
        {
            if (EngineObject.Exists(spawned))
            {
                spawned.EnablePhysics(true);
            }
        });

        spawned.Node.GetComponentInChildren<SlotDropDetector>(includeInactive: true)?.Accept(item, out _, new AcceptInfo(AcceptType.CodeAccept));
        _box = spawned;
        // Drops the hook left by an earlier box, so OnSaving is attached once however many boxes
        // are wrapped before a save.
        Unsubscribe();
        if (StateSerializer is { } serializer)
        {
            serializer.Saving += OnSaving;
            _subscribedSerializer = serializer;
        }

        OnAccepted(this, spawned);
        return true;
    }

    // A box still sliding out is saved where it will stand; one that has arrived (and may since
    // have been carried off by the child) is saved where it is.
    private void OnSaving()
    {
        // One save uses up the hook; the next Wrap sets it again.
        Unsubscribe();
        if (Box is { } box && _boxTween is { IsPlaying: true } && _presentPosition is not null)
        {
            box.Transform.Position = _presentPosition.Position;
        }
    }

    private void Unsubscribe()
    {
        if (_subscribedSerializer is not null)
        {
            _subscribedSerializer.Saving -= OnSaving;
            _subscribedSerializer = null;
        }
    }
}
