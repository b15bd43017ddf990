using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>A cloth: exists in the scene only while it is dragged or worn; held close to the finger.</summary>
public class ClothMovableObject : CraftMovableObject
{
    /// <summary>The cloth's skinned mesh, which the cloth slot binds to the wearer's skeleton.</summary>
    public Node? Body;

    private Vector3 _clothStaticDragOffset = new(0f, 0.01f, 0f);

    private bool _isHide = false;

    /// <summary>When worn, the cloth hides the wearer's tail.</summary>
    public bool IsHide => _isHide;

    public override Vector3 StaticDragOffset => _clothStaticDragOffset;

    public void DisableHandObjectCollision() => HeldItems.DisableHandObjectCollision(Node);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        DisableHandObjectCollision();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);

        // Nothing wears it: a cloth does not lie about in the scene.
        if (!IsDestroyed && Transform.Parent is null && !PutAwayInTheStrip())
        {
            Destroy(Node);
        }
    }

    protected override void RemoveUnworn()
    {
        if (!PutAwayInTheStrip())
        {
            base.RemoveUnworn();
        }
    }

    /// <summary>
    /// Into the cloth strip, in sight at once: gone from the room, it would be made afresh on the next visit
    /// at the room's middle, lying about. False when the strip has it already or keeps no such cloth.
    /// </summary>
    internal bool PutAwayInTheStrip() => GetPanel<IClothBlock>()?.PutAway(this) == true;

    /// <summary>A cloth let go where nothing takes it is put away, not landed: only a worn or laid one is heard.</summary>
    public override void PlayPlacedSound(DropInfo info)
    {
        if (info.Type != DropType.NotFound)
        {
            HeldItems.PlayWearerDropSound(info);
        }
    }

    public override void ReturnToPanel()
    {
        base.ReturnToPanel();
        GetPanel<IClothBlock>()?.TryToTransmitMovableObjectFromGame(this, true);
    }
}
