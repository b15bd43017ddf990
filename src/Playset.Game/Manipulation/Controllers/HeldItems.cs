using Korvo.Audio;
using Korvo.Manipulation.Drop;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>What characters and clothes share: items in their hands and the sound they land with.</summary>
internal static class HeldItems
{
    /// <summary>
    /// Switches off the box collider on the "Collision" child of everything the hand slots under
    /// <paramref name="root"/> hold; the colliders come back when the holder settles after its drag.
    /// </summary>
    public static void DisableHandObjectCollision(Node root)
    {
        foreach (var hand in root.GetComponentsInChildren<HandSlotDropDetector>())
        {
            if (hand.AttachedMovableObject?.Transform.Find("Collision")?.Node.GetComponent<BoxCollider>() is { } box)
            {
                box.Enabled = false;
            }
        }
    }

    /// <summary>Characters and what they wear land with the character sound, on a slot, a surface, or back where they lay.</summary>
    public static void PlayWearerDropSound(DropInfo info)
    {
        if (info.Type is DropType.Drop or DropType.Surface or DropType.NotFound)
        {
            Sound.CharDrop.Play();
        }
    }
}
