using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>Builds the top nodes of a scene file (content/Scenes/NAME.json), detached and not yet live.</summary>
public static class SceneLoader
{
    public static IReadOnlyList<Node> BuildScene(ContentLocation content, string sceneName) =>
        ContentLibrary.For(content).BuildScene(sceneName);
}
