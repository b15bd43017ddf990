using System.Numerics;
using EngineDI;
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

    /// <summary>Hangs a fresh pre-set cloth on this hanger.</summary>
    public void SetPredicate() => OfferFresh(this);

    /// <summary>Takes off what <paramref name="clothSlot"/> wears and dresses it with a fresh pre-set cloth.</summary>
    public void SetPredinstalledCloth(ClothDropDetector clothSlot)
    {
        if (_predinstalledCloth is null)
        {
            return;
        }

        clothSlot.Reject();
        OfferFresh(clothSlot);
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

    private void OfferFresh(SlotDropDetector slot)
    {
        if (_predinstalledCloth is null || Spawner?.Spawn(_predinstalledCloth.Name, Vector3.Zero, Ease.OutQuint, PhysicsSpawnState.Disabled, SpawnReason.User) is not { } cloth)
        {
            return;
        }

        slot.Accept(cloth, out _, new AcceptInfo(AcceptType.CodeAccept));
        cloth.Transform.LocalPosition = Vector3.Zero;
        cloth.Transform.LocalRotation = Quaternion.Identity;
    }
}
