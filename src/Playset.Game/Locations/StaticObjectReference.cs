using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.Locations;

/// <summary>
/// A zone of a location that follows the object being dragged, so things dropped inside it can be
/// bound to it. The zones' own reactions come with the location content; here they only follow.
/// </summary>
public sealed class StaticObjectReference : Behaviour
{
    private MovableObject? _followed;

    /// <summary>The object this zone follows now, or null.</summary>
    public MovableObject? Followed => EngineObject.Exists(_followed) ? _followed : null;

    /// <summary>Every zone of the scene starts following the object.</summary>
    public static void EnableCollider(MovableObject movableObject)
    {
        foreach (var zone in Zones())
        {
            zone._followed = movableObject;
        }
    }

    /// <summary>Every zone stops following.</summary>
    public static void DisableCollider()
    {
        foreach (var zone in Zones())
        {
            zone._followed = null;
        }
    }

    private static List<StaticObjectReference> Zones() =>
        World.Current?.FindObjectsOfType<StaticObjectReference>() ?? new List<StaticObjectReference>();
}
