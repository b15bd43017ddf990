using System.Numerics;
using EngineDI;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// The body slot on a character where a cloth is worn. It takes clothes only, tells the wearer
/// which cloth it wears (saved as "Cloth"), and dresses a restored wearer again.
/// </summary>
public class ClothDropDetector : SlotDropDetector
{
    private Node? _tail = null;

    private MovableObjectSpawner? Spawner => MovableObjectSpawner;

    /// <summary>The character that carries this slot, if any.</summary>
    public CharacterMovableObject? Wearer => Node.GetComponentInParent<CharacterMovableObject>(includeInactive: true);

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (otherObject is not ClothMovableObject cloth)
        {
            resultPos = otherObject is null ? Vector3.Zero : otherObject.LastStablePos;
            return SlotAcceptResult.DontAccept;
        }

        var result = base.Accept(cloth, out resultPos, info);
        if (result != SlotAcceptResult.Accept)
        {
            return result;
        }

        // A worn cloth is part of the wearer: a press on it must pick the character up, not the cloth.
        cloth.Collision?.SceneNode.SetActive(false);
        _tail?.SetActive(!cloth.IsHide);
        if (Wearer is { } wearer)
        {
            wearer.ClothGuid = cloth.Name;
        }

        return result;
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

    /// <summary>Sent after a location's state was restored: a wearer whose saved cloth is missing gets a fresh one.</summary>
    public override void ManualStart()
    {
        base.ManualStart();
        if (AttachedMovableObject is not null || Wearer is not { ClothGuid: { Length: > 0 } clothName })
        {
            return;
        }

        if (Spawner?.Spawn(clothName, Transform.Position, Ease.InOutSine, PhysicsSpawnState.DisableOnFinish, SpawnReason.User) is not { } cloth)
        {
            // The spawner has logged the unknown name; the character stays undressed.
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
}
