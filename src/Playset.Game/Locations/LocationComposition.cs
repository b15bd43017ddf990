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
/// the way the composition root will.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class LocationComposition : Behaviour
{
    public const string EventSystemPath = "EventSystem";
    public const string GameMainPath = "GameMain";
    public const string SpawnerPath = "MovableObjectSpawner";
    public const string MainCameraPath = "Main Camera";

    /// <summary>The container made by the last location wired this way.</summary>
    public static SceneObjectBuilder? Container { get; private set; }

    /// <summary>Fills a container with the location's registrations.</summary>
    public static SceneObjectBuilder Register(SceneObjectBuilder container)
    {
        container.RegisterInstance<Container>(container)
            .RegisterSingleton<IItemsConfig, ItemsConfig>()
            .RegisterSingleton<ObjectIndexer>()
            .RegisterType<ISurfaceFinder, SurfaceFinder>()
            .RegisterSceneObject<TouchController>(EventSystemPath)
            .RegisterSceneObject<TouchController>(EventSystemPath)
            .RegisterSceneObject<AnimatedZoomHelper>(EventSystemPath)
            .RegisterSceneObject<ConfigManipulation>(GameMainPath)
            .RegisterSceneObject<MovableObjectSpawner>(SpawnerPath)
            .RegisterSceneObject<Camera>(MainCameraPath);
        return container;
    }

    protected override void Awake()
    {
        Container = Register(new SceneObjectBuilder());
        Playset.Platform.Log.Info("Location " + Node.Scene?.Name + " wired");
    }
}
