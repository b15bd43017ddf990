using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Surface;

/// <summary>Marks a surface movable objects may lie on; the tag of its node is the surface's name.</summary>
public sealed class SurfaceId : Behaviour
{
    public MovableObjectEngineEvent PlaceEvent { get; set; } = new();

    public MovableObjectEngineEvent RemoveEvent { get; set; } = new();

    public void OnObjectPlace(MovableObject movableObject) => PlaceEvent.Invoke(movableObject);

    public void OnObjectRemove(MovableObject movableObject) => RemoveEvent.Invoke(movableObject);
}
