using Playset.Platform.Assets;

namespace Playset.Platform.Scene;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene except the persistent one.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}

/// <summary>
/// Loads scenes by name. A load runs at the start of the next frame: the new scene's nodes are built,
/// their creation steps run, <see cref="SceneLoaded"/> is raised, then their start steps run in that
/// frame before its frame steps.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Queue<(string Name, LoadSceneMode Mode, AsyncOperation Operation)> _pending = new();

    internal SceneManager(World world) => _world = world;

    /// <summary>After a scene's creation steps, before its start steps.</summary>
    public event Action<LoadedScene, LoadSceneMode>? SceneLoaded;

    public event Action<LoadedScene>? SceneUnloaded;

    /// <summary>Raised with the scene's name when a load failed (the reason is logged).</summary>
    public event Action<string>? SceneLoadFailed;

    public static SceneManager? Current => World.Current?.SceneManager;

    public LoadedScene ActiveScene => _world.ActiveScene;

    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new AsyncOperation();
        _pending.Enqueue((name, mode, operation));
        return operation;
    }

    /// <summary>Loads at once; for hosts booting their first scene.</summary>
    public LoadedScene? LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single) => Load(name, mode);

    /// <summary>Unloads a scene; when it was the active one, the first scene still loaded (or a new empty one) takes over.</summary>
    public void UnloadScene(LoadedScene scene) => Unload(scene, replaceActive: true);

    public LoadedScene? GetSceneByName(string name) => _world.LoadedScenes.FirstOrDefault(s => s.Name == name);

    private void Unload(LoadedScene scene, bool replaceActive)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _world.PersistentScene))
        {
            return;
        }

        _world.UnloadScene(scene);
        if (replaceActive && ReferenceEquals(_world.ActiveScene, scene))
        {
            // New nodes join the active scene; an unloaded one would hold them lifeless for good.
            _world.ActiveScene = _world.ScenesInLoadOrder().FirstOrDefault(s => !ReferenceEquals(s, _world.PersistentScene))
                ?? _world.CreateScene("Untitled");
        }

        SceneUnloaded?.Invoke(scene);
    }

    internal void ProcessPendingLoads()
    {
        // Only the loads asked for before this frame: one asked for by a scene loading now waits for
        // the next frame, so that scene still gets its start steps (and a scene that loads itself
        // cannot spin here for ever).
        for (var count = _pending.Count; count > 0; count--)
        {
            var (name, mode, operation) = _pending.Dequeue();
            Load(name, mode);
            operation.Complete();
        }
    }

    private LoadedScene? Load(string name, LoadSceneMode mode)
    {
        IReadOnlyList<Node> roots;
        try
        {
            roots = SceneLoader.BuildScene(_world.Content, name);
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: {e.Message}");
            SceneLoadFailed?.Invoke(name);
            return null;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _world.LoadedScenes.Where(s => !ReferenceEquals(s, _world.PersistentScene)).ToList())
            {
                Unload(old, replaceActive: false);
            }
        }

        var scene = _world.CreateScene(name);
        if (mode == LoadSceneMode.Single)
        {
            _world.ActiveScene = scene;
        }

        foreach (var root in roots)
        {
            scene.AddRootRaw(root);
        }

        var behaviours = new List<Behaviour>();
        foreach (var root in roots)
        {
            behaviours.AddRange(root.GetComponentsInChildren<Behaviour>(includeInactive: true));
        }

        // Creation runs by execution order, then tree order, so a composition root can go first.
        Lifecycle.ActivateInExecutionOrder(behaviours);

        // A creation step may have loaded another scene over this one already; it is gone, so unannounced.
        if (scene.IsLoaded)
        {
            SceneLoaded?.Invoke(scene, mode);
        }

        return scene;
    }
}
