using Korvo.UI;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>The strip's panels, by kind: the first of each kind in the loaded scenes, kept while it lives.</summary>
internal static class StripPanels
{
    private static readonly Dictionary<Type, (World? World, PanelScroll? Panel)> s_found = new();

    public static PanelScroll? Find<T>()
        where T : PanelScroll
    {
        // A panel of an earlier world in this process may still exist without being destroyed: the
        // cache answers only for the world it was filled in.
        var world = World.Current;
        if (s_found.TryGetValue(typeof(T), out var cached) && ReferenceEquals(cached.World, world) && EngineObject.Exists(cached.Panel))
        {
            return cached.Panel;
        }

        var found = world?.FindObjectOfType<T>();
        s_found[typeof(T)] = (world, found);
        return found;
    }
}
