using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Korvo.State;
using KorvoMultitouch;
using KorvoMultitouch.UserInput;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Locations;

/// <summary>
/// A location's wiring until the real composition root takes over: it runs before every other
/// component, makes the one container and registers the services the touch and drag code asks for,
/// the way the composition root will. Where the scene asks, it also restores the location's saved
/// arrangement on entry and saves it on pause and quit.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class LocationComposition : Behaviour
{
    public const string EventSystemPath = "EventSystem";
    public const string GameMainPath = "GameMain";
    public const string SpawnerPath = MovableObjectSpawner.NodePath;
    public const string MainCameraPath = "Main Camera";
    public const string SceneControllerPath = ObjectIndexer.NodePath;

    private bool _restoreState = false;
    private ObjectInfo[] _charsInfo = [];
    private ObjectInfo[] _clothInfo = [];

    /// <summary>The container made by the last location wired this way.</summary>
    public static SceneObjectBuilder? Container { get; private set; }

    /// <summary>Fills a container with the location's registrations, making the kept "SceneController" node when there is none.</summary>
    public static SceneObjectBuilder Register(SceneObjectBuilder container)
    {
        container.RegisterInstance<Container>(container)
            .RegisterSingleton<IItemsConfig, ItemsConfig>()
            .RegisterSceneObject<ObjectIndexer>(SceneControllerPath)
            .RegisterSceneObject<IStateSerializer>(SceneControllerPath)
            .RegisterSceneObject<SceneConfig>(SceneConfig.ScenePath)
            .RegisterType<ISurfaceFinder, SurfaceFinder>()
            .RegisterSceneObject<TouchController>(EventSystemPath)
            .RegisterSceneObject<AnimatedZoomHelper>(EventSystemPath)
            .RegisterSceneObject<ConfigManipulation>(GameMainPath)
            .RegisterSceneObject<MovableObjectSpawner>(SpawnerPath)
            .RegisterSceneObject<Camera>(MainCameraPath);
        EnsureSceneController();
        return container;
    }

    protected override void Awake()
    {
        Container = Register(new SceneObjectBuilder());
        if (_restoreState && Container.TryResolve<ObjectIndexer>() is { } indexer)
        {
            indexer.CharsInfo = _charsInfo;
            indexer.ClothInfo = _clothInfo;
        }

        Playset.Platform.Log.Info("Location " + Node.Scene?.Name + " wired");
    }

    protected override void Start()
    {
        if (_restoreState && Store is { } store)
        {
            store.Init([SceneName]);
            store.Load(SceneName);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveLocation();
        }
    }

    protected override void OnApplicationQuit() => SaveLocation();

    // The store's node may be gone at quit; a lost save must not break the quit path.
    private IStateSerializer? Store => Node.Find(SceneControllerPath)?.GetComponent<IStateSerializer>();

    private string SceneName => Node.Scene?.Name ?? string.Empty;

    private static void EnsureSceneController()
    {
        if (World.Current is null || Node.Find(SceneControllerPath) is not null)
        {
            return;
        }

        var node = new Node(SceneControllerPath);
        node.AddComponent<ObjectIndexer>();
        node.AddComponent<PreferencesStateSerializer>();
        EngineObject.DontDestroyOnLoad(node);
    }

    private void SaveLocation()
    {
        if (_restoreState && Store is { } store)
        {
            store.Save(SceneName);
        }
    }
}
