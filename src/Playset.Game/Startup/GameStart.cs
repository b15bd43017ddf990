using Playset.Platform.Assets;

namespace Korvo;

/// <summary>How a run begins: the whole game from the permission walk, or one scene straight from the start scene.</summary>
public static class GameStart
{
    /// <summary>The first scene: the permission walk, which then adds the start scene.</summary>
    public const string FirstScene = "_start";

    /// <summary>The start scene: the composition root and every service kept across loads.</summary>
    public const string StartScene = "Start";

    /// <summary>
    /// The scene a host boots to open <paramref name="scene"/>: the first scene for the whole game,
    /// else the start scene, which then goes straight to <paramref name="scene"/> without the splash.
    /// </summary>
    public static string Prepare(string scene)
    {
        SceneController.DirectScene = IsDirect(scene) ? scene : null;
        return BootSceneFor(scene);
    }

    /// <summary>The scene <see cref="Prepare"/> answers, without preparing anything.</summary>
    public static string BootSceneFor(string scene) => IsDirect(scene) ? StartScene : scene;

    private static bool IsDirect(string scene) => scene != FirstScene && scene != StartScene;

    /// <summary>Whether <paramref name="content"/> holds a scene file of that name (a name that leaves the folder holds none).</summary>
    public static bool HasScene(ContentLocation content, string scene)
    {
        try
        {
            return File.Exists(ContentLocation.ResolveInside(content.ScenesFolder, scene + ".json"));
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
