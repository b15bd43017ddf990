using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// What a movable object draws, as the pointer meets it: its own shapes, never those of a thing it
/// holds or wears (that thing is met by its own). Its boxes are told of it, so a box reaching past the
/// drawing (a pan's box over the tomato beside it) never takes a finger from a thing drawn there.
/// </summary>
internal static class DrawnLook
{
    /// <summary>Where along a ray <paramref name="owner"/> is drawn, or null.</summary>
    public static Func<Ray, float?> Of(MovableObject owner) => ray => DrawnShapes.Along(ray, Renderers(owner));

    /// <summary>Tells every collider of <paramref name="owner"/>'s own (not of a thing it holds) where the owner is drawn.</summary>
    public static void MarkColliders(MovableObject owner)
    {
        var look = Of(owner);
        foreach (var collider in owner.Node.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (ReferenceEquals(collider.GetComponentInParent<MovableObject>(includeInactive: true), owner))
            {
                collider.DrawnAlong = look;
            }
        }
    }

    private static IEnumerable<Renderer> Renderers(MovableObject owner)
    {
        foreach (var renderer in owner.Node.GetComponentsInChildren<Renderer>())
        {
            if (ReferenceEquals(renderer.GetComponentInParent<MovableObject>(includeInactive: true), owner))
            {
                yield return renderer;
            }
        }
    }
}
