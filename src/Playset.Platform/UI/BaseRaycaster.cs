namespace Playset.Platform.UI;

/// <summary>
/// Finds what lies under a screen point for the event system. Results of raycasters with a higher
/// <see cref="SortPriority"/> come first (interface elements before the scene).
/// </summary>
public abstract class BaseRaycaster : Scene.Behaviour
{
    /// <summary>Higher sorts in front; the scene's physics raycaster is 0.</summary>
    public virtual int SortPriority => 0;

    /// <summary>The camera whose depth orders results of equal priority; null for screen overlays.</summary>
    public virtual Rendering.Camera? EventCamera => null;

    /// <summary>Appends what lies under <paramref name="eventData"/>'s position, in any order.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected internal override void OnEnable()
    {
        var raycasters = EventRegistry.Of(Scene.World.Current)?.Raycasters;
        if (raycasters is not null && !raycasters.Contains(this))
        {
            raycasters.Add(this);
        }
    }

    protected internal override void OnDisable() => EventRegistry.Of(Scene.World.Current)?.Raycasters.Remove(this);
}
