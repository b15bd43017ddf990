using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Playset.Platform.Animation;

/// <summary>
/// Controller assets through <see cref="Resources"/> (content/Resources/PATH.json): teaches it the
/// kind once, and loads for an animated node with a log line naming path and node on failure.
/// </summary>
internal static class AnimatorControllerLoader
{
    private static int s_registered;

    /// <summary>Registers the loader; safe to call from every place that may load the first controller.</summary>
    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 0)
        {
            Resources.RegisterLoader(static file =>
            {
                try
                {
                    return AnimatorController.FromJson(file.Text, ContentPath.LastSegment(file.Path));
                }
                catch (InvalidDataException e)
                {
                    throw file.Error(e.Message);
                }
            });
        }
    }

    /// <summary>The controller, or null with an error naming the path and the node when it is missing or broken.</summary>
    public static AnimatorController? Load(string path, Component owner)
    {
        EnsureRegistered();
        var where = owner.IsDestroyed ? "?" : owner.Node.Name;
        try
        {
            var controller = Resources.Load<AnimatorController>(path);
            if (controller is null)
            {
                Log.Error($"Animator controller '{path}' for node '{where}' does not exist", owner);
            }

            return controller;
        }
        catch (Exception e) when (e is ContentException or ArgumentException or IOException)
        {
            Log.Error($"Animator controller '{path}' for node '{where}' cannot be read: {e.Message}", owner);
            return null;
        }
    }
}
