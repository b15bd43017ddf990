using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Ar;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Hint;
using Korvo.Manipulation;
using Korvo.Manipulation.Surface;
using Korvo.Market;
using Korvo.Permissions;
using Korvo.Pumble3;
using Korvo.Spawn;
using Korvo.State;
using Korvo.UI;
using KorvoMultitouch;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Korvo;

/// <summary>
/// The persistent root of the start scene: records whether this is the first run and builds the
/// one container every scene component is built up from. It runs before every other component.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class GameMain : Behaviour
{
    public const string FirstRunKey = "first_run";
    public const string NodeName = "GameMain";

    private SceneObjectBuilder? _container;

    /// <summary>The container of the running game, or null before the start scene loaded.</summary>
    public SceneObjectBuilder? Container => _container;

    /// <summary>Fills a container with the game's shared services, in the order the game relies on.</summary>
    public static SceneObjectBuilder Register(SceneObjectBuilder container)
    {
        container.RegisterSceneObject<Camera>("Main Camera")
            .RegisterInstance<Container>(container)
            .RegisterSingleton<IItemsConfig, ItemsConfig>()
            .RegisterSceneObject<FullScreenVideo>(FullScreenVideo.NodeName)
            .RegisterSceneObject<RuntimePermissions>(RuntimePermissions.NodeName)
            .RegisterSceneObject<AndroidPermissionHelper>(NodeName)
            .RegisterSceneObject<TouchController>("EventSystem")
            .RegisterSceneObject<AnimatedZoomHelper>("EventSystem")
            .RegisterSceneObject<UIController>("UIController")
            .RegisterSceneObject<IGameplayShown>("UIController")
            .RegisterType<ISurfaceFinder, SurfaceFinder>()
            .RegisterSceneObject<ConfigManipulation>(NodeName)
            .RegisterSceneObject<MusicController>(NodeName)
            .RegisterSingleton<SoundSettings>()
            .RegisterSceneObject<MovableObjectSpawner>("MovableObjectSpawner")
            .RegisterSceneObject<TouchController>("EventSystem")
            .RegisterSceneObject<BannerController>("BannerController")
            .RegisterSceneObject<SceneController>(SceneController.NodeName)
            .RegisterSceneObject<ISceneLoader>(SceneController.NodeName)
            .RegisterSceneObject<ISceneController>(SceneController.NodeName)
            .RegisterSceneObject<SceneConfig>("SCENE_SETTINGS")
            .RegisterSceneObject<IStateSerializer>(SceneController.NodeName)
            .RegisterSceneObject<ObjectIndexer>(SceneController.NodeName)
            .RegisterSceneObject<ISpawnIndex>(SceneController.NodeName)
            .RegisterSceneObject<IObjectIndex>(SceneController.NodeName)
            .RegisterSceneObject<MarketController>("MarketController")
            .RegisterSceneObject<ARScene>("ARSceneController")
            .RegisterSceneObject<ARFocusSquare>("FocusSquareContainer")
            .RegisterSceneObject<IPlaneManager>("PlaneManager")
            // A new one for each room's hint manager, which keeps it: a room's names go with the room.
            .RegisterType<HintRegistry>();
        return container;
    }

    protected override void Awake()
    {
        MapInterface.FirstRun = !Prefs.HasKey(FirstRunKey);
        Prefs.SetInt(FirstRunKey, 1);
        Prefs.Save();
        _container = Register(new SceneObjectBuilder());
        Log.Debug(MapInterface.FirstRun ? "GameMain: first run" : "GameMain: started");
    }

    protected override void Start()
    {
        if (Node.Transform.Parent is null)
        {
            DontDestroyOnLoad(Node);
        }
    }
}
