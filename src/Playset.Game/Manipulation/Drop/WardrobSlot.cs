using System.Numerics;
using EngineDI;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>A wardrobe hanger that offers a pre-set cloth, and dresses a character's body slot with a fresh one on demand.</summary>
public class WardrobSlot : SlotDropDetector
{
    private ClothMovableObject? _predinstalledCloth = null;

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    [Dependency]
    public IStateSerializer? StateSerializer { get; set; }

    /// <summary>A cloth taken off the hanger and worn by nobody comes back to it.</summary>
    public override bool KeepsItsCloth => true;

    /// <summary>
    /// A hanger takes only its own cloth, and only while it is empty: a second cloth would hang hidden
    /// behind the first, and a cloth on another's hanger would be given out in its place.
    /// </summary>
    public override bool CanAccept(MovableObject otherObject) =>
        AttachedMovableObject is null && IsOwn(otherObject) && base.CanAccept(otherObject);

    /// <summary>The room's hanger whose own cloth this is, if the room has one.</summary>
    public static WardrobSlot? HangerOf(MovableObject cloth) =>
        World.Current?.FindObjectsOfType<WardrobSlot>().FirstOrDefault(hanger => hanger.IsOwn(cloth));

    /// <summary>Hangs its own cloth back, as it hung before it was taken; false when the hanger takes it not (it holds its like).</summary>
    public bool HangBack(ClothMovableObject cloth)
    {
        if (Accept(cloth, out _, new AcceptInfo(AcceptType.CodeAccept)) != SlotAcceptResult.Accept)
        {
            return false;
        }

        cloth.Transform.LocalPosition = Vector3.Zero;
        cloth.Transform.LocalRotation = Quaternion.Identity;
        return true;
    }

    /// <summary>Hangs a fresh pre-set cloth on this hanger.</summary>
    public void SetPredicate() => OfferFresh(this);

    /// <summary>Takes off what <paramref name="clothSlot"/> wears and dresses it with a fresh pre-set cloth.</summary>
    public void SetPredinstalledCloth(ClothDropDetector clothSlot)
    {
        if (_predinstalledCloth is null)
        {
            return;
        }

        if (Live(clothSlot) is not { } slot)
        {
            return;
        }

        slot.Reject();
        OfferFresh(slot);
    }

    /// <summary>
    /// The live body slot meant by <paramref name="slot"/>. A restore puts the character saved in the
    /// room in place of the scene's own, so the slot the scene named may have gone with it: the same
    /// slot of the character of that name in the room is meant. None when that character is away.
    /// </summary>
    private static ClothDropDetector? Live(ClothDropDetector slot)
    {
        if (EngineObject.Exists(slot))
        {
            return slot;
        }

        for (var at = slot.Transform.Parent; at is not null; at = at.Parent)
        {
            if (at.Node.Components.OfType<CharacterMovableObject>().FirstOrDefault() is { } gone)
            {
                var wearer = World.Current?.FindObjectsOfType<CharacterMovableObject>().FirstOrDefault(c => c.Node.Name == gone.Node.Name);
                return wearer?.Transform.Find(slot.Transform.GetScenePathForObject(at))?.Node.GetComponent<ClothDropDetector>();
            }
        }

        return null;
    }

    protected override void Start()
    {
        base.Start();

        // Only a location never saved gets its pre-set cloth; afterwards the saved hanger holds.
        if (StateSerializer?.IsSceneClear(World.Current?.ActiveScene.Name ?? string.Empty) == true && _predinstalledCloth is not null && AttachedMovableObject is null)
        {
            SetPredicate();
        }
    }

    private bool IsOwn(MovableObject? cloth) => _predinstalledCloth is not null && cloth?.Name == _predinstalledCloth.Name;

    private void OfferFresh(SlotDropDetector slot)
    {
        if (_predinstalledCloth is null || Spawner?.Spawn(_predinstalledCloth.Name, Vector3.Zero, Ease.OutQuint, PhysicsSpawnState.Disabled, SpawnReason.User) is not { } cloth)
        {
            return;
        }

        if (slot.Accept(cloth, out _, new AcceptInfo(AcceptType.CodeAccept)) != SlotAcceptResult.Accept)
        {
            // Nobody took it: a cloth left standing at the room's origin would be saved as a ghost.
            Spawner.Despawn(cloth, Ease.OutQuint, tweening: false);
            return;
        }

        cloth.Transform.LocalPosition = Vector3.Zero;
        cloth.Transform.LocalRotation = Quaternion.Identity;
    }
}
