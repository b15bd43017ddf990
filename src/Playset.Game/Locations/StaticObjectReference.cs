using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drag;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>Keeps the scene's drop zones and has all of them follow the object being dragged.</summary>
public sealed class StaticObjectReference : Behaviour, IFixedObjectsRoot
{
    /// <summary>The zones of the scene, listed when this component started; null before any did.</summary>
    public static List<BoundParentCollider>? BoundParendCollider { get; private set; }

    /// <summary>Every listed zone starts following the object.</summary>
    public static void EnableCollider(MovableObject movableObject)
    {
        foreach (var zone in BoundParendCollider?.ToList() ?? [])
        {
            if (EngineObject.Exists(zone))
            {
                zone.EnableCollider(movableObject);
            }
        }
    }

    /// <summary>Every listed zone stops following.</summary>
    public static void DisableCollider()
    {
        foreach (var zone in BoundParendCollider?.ToList() ?? [])
        {
            zone.DisableCollider();
        }
    }

    protected override void Start()
    {
        base.Start();
        BoundParendCollider = World.Current?.FindObjectsOfType<BoundParentCollider>() ?? new List<BoundParentCollider>();
        DragZones.Hand(EnableCollider, DisableCollider);
    }

    protected override void OnDisable()
    {
        BoundParendCollider?.Clear();
        base.OnDisable();
    }
}
