using Korvo.Config;
using Playset.Platform.Scene;

namespace Halvo.Helpers;

/// <summary>Shows a node in the listed scenes and hides it in every other (or the other way round).</summary>
public sealed class ActiveOnScene : Behaviour
{
    private Node? _sceneNode = null;
    private Scenes[] _sceneNames = [];

    /// <summary>The active state the node takes in the listed scenes; it takes the opposite in every other.</summary>
    public bool enable = true;

    protected override void Awake()
    {
        if (SceneManager.Current is { } manager)
        {
            manager.SceneLoaded += OnSceneLoaded;
            Apply(manager.ActiveScene.Name);
        }
    }

    protected override void OnDestroy()
    {
        if (SceneManager.Current is { } manager)
        {
            manager.SceneLoaded -= OnSceneLoaded;
        }
    }

    private void OnSceneLoaded(LoadedScene scene, LoadSceneMode mode) => Apply(scene.Name);

    private void Apply(string sceneName)
    {
        if (!EngineObject.Exists(_sceneNode))
        {
            return;
        }

        var listed = _sceneNames.Any(s => string.Equals(s.ToString(), sceneName, StringComparison.Ordinal));
        _sceneNode!.SetActive(listed ? enable : !enable);
    }
}
