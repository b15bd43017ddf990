using System.Collections.Concurrent;
using Playset.Platform.Scene;

namespace Playset.Platform.Animation;

/// <summary>
/// Controller assets by resource path, parsed once per content folder and shared. Reads
/// content/Resources/PATH.json of the running world.
/// </summary>
internal static class AnimatorControllerLibrary
{
    private static readonly ConcurrentDictionary<string, AnimatorController> s_cache = new(StringComparer.Ordinal);

    /// <summary>The controller, or null with an error naming the path and the node when it is missing or broken.</summary>
    public static AnimatorController? Load(string path, Component owner)
    {
        var content = World.Current?.Content;
        if (content is null)
        {
            return null;
        }

        var where = owner.IsDestroyed ? "?" : owner.Node.Name;
        try
        {
            var file = Assets.ContentLocation.ResolveInside(content.ResourcesFolder, path + ".json");
            if (s_cache.TryGetValue(file, out var cached))
            {
                return cached;
            }

            if (!File.Exists(file))
            {
                Log.Error($"Animator controller '{path}' for node '{where}' does not exist ({file})", owner);
                return null;
            }

            var controller = AnimatorController.FromJson(File.ReadAllText(file), Path.GetFileName(path));
            s_cache[file] = controller;
            return controller;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException)
        {
            Log.Error($"Animator controller '{path}' for node '{where}' cannot be read: {e.Message}", owner);
            return null;
        }
    }
}
