using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>The strip and its blocks, by kind: the first of each kind in the loaded scenes, kept while it lives.</summary>
internal static class StripPanels
{
    private static readonly Dictionary<Type, (World? World, EngineObject? Found)> s_found = new();

    public static T? Find<T>()
        where T : class
    {
        // A panel of an earlier world in this process may still exist without being destroyed: the
        // cache answers only for the world it was filled in.
        var world = World.Current;
        if (s_found.TryGetValue(typeof(T), out var cached) && ReferenceEquals(cached.World, world) && EngineObject.Exists(cached.Found))
        {
            return cached.Found as T;
        }

        var found = world?.FindObjectOfType<T>();
        s_found[typeof(T)] = (world, found as EngineObject);
        return found;
    }
}
