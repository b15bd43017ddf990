using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// Routes pointers to the scene and the interface. Each frame the current event system lets the
/// enabled input module on its node process the touches; switching either off stops all delivery.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Pixels a finger must move from its press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The first enabled event system of the running world, or null (touch switched off).</summary>
    public static EventSystem? Current
    {
        get
        {
            var systems = EventRegistry.Of(World.Current)?.Systems;
            return systems is { Count: > 0 } ? systems[0] : null;
        }
    }

    /// <summary>The enabled input module on this node.</summary>
    public BaseInputModule? CurrentInputModule
    {
        get
        {
            foreach (var module in GetComponents<BaseInputModule>())
            {
                if (module.IsActiveAndEnabled)
                {
                    return module;
                }
            }

            return null;
        }
    }

    /// <summary>Everything under the pointer through all enabled raycasters, front first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var registry = EventRegistry.Of(World.Current);
        if (registry is null)
        {
            return;
        }

        foreach (var raycaster in registry.Raycasters.ToArray())
        {
            if (raycaster.IsActiveAndEnabled)
            {
                raycaster.Raycast(eventData, results);
            }
        }

        results.Sort(CompareFrontFirst);
    }

    protected internal override void OnEnable()
    {
        var systems = EventRegistry.Of(World.Current)?.Systems;
        if (systems is not null && !systems.Contains(this))
        {
            systems.Add(this);
        }
    }

    protected internal override void OnDisable()
    {
        EventRegistry.Of(World.Current)?.Systems.Remove(this);
        // Gestures in flight end quietly: nothing is delivered while the system is off.
        foreach (var module in GetComponents<BaseInputModule>())
        {
            module.Deactivate();
        }
    }

    protected internal override void Update()
    {
        if (ReferenceEquals(Current, this))
        {
            CurrentInputModule?.Process();
        }
    }

    private static int CompareFrontFirst(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.Raycaster, b.Raycaster))
        {
            var priority = (b.Raycaster?.SortPriority ?? 0).CompareTo(a.Raycaster?.SortPriority ?? 0);
            if (priority != 0)
            {
                return priority;
            }

            var depth = (b.Raycaster?.EventCamera?.Depth ?? 0f).CompareTo(a.Raycaster?.EventCamera?.Depth ?? 0f);
            if (depth != 0)
            {
                return depth;
            }
        }

        var uiDepth = b.Depth.CompareTo(a.Depth);
        if (uiDepth != 0)
        {
            return uiDepth;
        }

        var distance = a.Distance.CompareTo(b.Distance);
        return distance != 0 ? distance : a.Index.CompareTo(b.Index);
    }
}
