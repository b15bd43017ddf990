using Playset.Platform.Scene;

namespace Korvo.Config;

/// <summary>The scene's list of fixed guids for its own saveable objects (node "SCENE_SETTINGS").</summary>
public class SceneConfig : Behaviour
{
    public const string ScenePath = "SCENE_SETTINGS";

    private List<SceneNode2Guid> _sceneObject2Guid = new();

    /// <summary>The guid listed for that component, or null.</summary>
    public string? GetGuidForSceneNode(Component sceneObject)
    {
        foreach (var entry in _sceneObject2Guid)
        {
            if (entry is not null && ReferenceEquals(entry.sceneObject, sceneObject))
            {
                return entry.guid;
            }
        }

        return null;
    }

    public bool IsGuidExist(string guid) => _sceneObject2Guid.Any(e => e is not null && e.guid == guid);

    /// <summary>One scene component and its guid.</summary>
    [Serializable]
    public sealed class SceneNode2Guid
    {
#pragma warning disable IDE1006 // the scene's field names are lower-case
        public Component? sceneObject;

        public string? guid;
#pragma warning restore IDE1006
    }
}
