using System.Numerics;
using Korvo.Animation;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// The body slot on a character where a cloth is worn: the cloth's cut is moved onto the wearer's
/// skeleton and drawn as its body, the wearer's own skin in place of the cut's "FullBody" parts. The
/// wearer keeps which cloth it wears (saved as "Cloth") and is dressed again after a restore.
/// </summary>
public class ClothDropDetector : SlotDropDetector
{
    public const string FullBodyMaterial = "FullBody";

    private ClothMovableObject? _baseCloth = null;
    private SkinnedMeshRenderer? _body = null;
    private Material? _materialHead = null;
    private Node? _tail = null;

    public ClothDropDetector() => AcceptedFlags = Korvo.Config.ItemType.Cloth;

    private MovableObjectSpawner? Spawner => MovableObjectSpawner;

    public ClothMovableObject? BaseCloth => _baseCloth;

    /// <summary>The character that carries this slot, if any.</summary>
    public CharacterMovableObject? Wearer => Node.GetComponentInParent<CharacterMovableObject>(includeInactive: true);

    /// <summary>Only a cloth is worn.</summary>
    public override bool CanAccept(MovableObject otherObject) => otherObject is ClothMovableObject && base.CanAccept(otherObject);

    /// <summary>
    /// The cloth is put on only once the slot has taken it, so a refused cloth stays as it was; one put back
    /// by a restore is worn as one the child put on.
    /// </summary>
    protected override Vector3? OnTaken(MovableObject held, bool dropped)
    {
        if (held is ClothMovableObject cloth)
        {
            Wear(cloth);
        }

        return null;
    }

    public override void Reject()
    {
        var held = AttachedMovableObject;
        base.Reject();
        _tail?.SetActive(true);
        if (held is not null && Wearer is { } wearer && wearer.ClothGuid == held.Name)
        {
            wearer.ClothGuid = null;
        }
    }

    /// <summary>
    /// A bare cloth sent off the body (another put on over it, a knob's fresh one) goes at once where a
    /// child finds it: a wardrobe's cloth back on its own hanger, any other into the strip. A wardrobe's
    /// cloth whose hanger already holds its like was a fresh one of that hanger's, and goes.
    /// </summary>
    protected override void SendOffBareCloth(ClothMovableObject cloth)
    {
        // Worn, its look and touch were the wearer's; off the body they are its own again.
        cloth.Graphics?.SceneNode.SetActive(true);
        cloth.Collision?.SceneNode.SetActive(true);
        if (WardrobSlot.HangerOf(cloth) is { } hanger)
        {
            if (!hanger.HangBack(cloth))
            {
                Destroy(cloth.Node);
            }

            return;
        }

        if (!cloth.PutAwayInTheStrip())
        {
            Destroy(cloth.Node);
        }
    }

    /// <summary>Sent after a location's state was restored: a wearer whose saved cloth is missing gets a fresh one.</summary>
    public override void ManualStart()
    {
        base.ManualStart();
        if (AttachedMovableObject is not null || Wearer is not { ClothGuid: { Length: > 0 } clothName })
        {
            return;
        }

        Offer(clothName, Ease.InOutSine, PhysicsSpawnState.DisableOnFinish);
    }

    protected override void Start()
    {
        base.Start();
        if (AttachedMovableObject is null && _baseCloth is not null)
        {
            // Dressed as the room opens: nobody put the cloth on, so nothing is heard.
            SoundExtensions.Quietly(() => Offer(_baseCloth.Name, Ease.InOutSine, PhysicsSpawnState.Disabled));
        }
    }

    private void Offer(string clothName, Ease ease, PhysicsSpawnState physics)
    {
        if (Spawner?.Spawn(clothName, Transform.Position, ease, physics, SpawnReason.User) is not { } cloth)
        {
            // The spawner has logged the unknown name; the character stays as it is.
            return;
        }

        if (Accept(cloth, out var landing, new AcceptInfo(AcceptType.CodeAccept)) == SlotAcceptResult.Accept)
        {
            cloth.Transform.Position = landing;
        }
        else
        {
            Destroy(cloth.Node);
        }
    }

    private void Wear(ClothMovableObject cloth)
    {
        // Worn, the cloth is part of the wearer: a press on it must pick the character up. Its own
        // look goes only when the wearer's body draws the cut instead (a wearer without a skinned
        // body shows the cloth as it is).
        cloth.Collision?.SceneNode.SetActive(false);
        cloth.EnablePhysics(false);
        if (Dress(cloth))
        {
            cloth.Graphics?.SceneNode.SetActive(false);
        }

        _tail?.SetActive(!cloth.IsHide);
        if (Wearer is { } wearer)
        {
            wearer.ClothGuid = cloth.Name;
        }
    }

    private bool Dress(ClothMovableObject cloth)
    {
        if (_body is null || cloth.Body is null)
        {
            return false;
        }

        var skeleton = Wearer?.Transform ?? _body.Transform.Root;
        SkinnedMeshTools.AddSkinnedMeshTo(_body, cloth.Body, skeleton);
        if (_materialHead is not null)
        {
            _body.SharedMaterials = _body.SharedMaterials
                .Select(m => m.Name.Contains(FullBodyMaterial, StringComparison.Ordinal) ? _materialHead : m)
                .ToArray();
        }

        return true;
    }
}
