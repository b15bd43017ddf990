using EngineDI;
using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Startup;

/// <summary>
/// The start scene's wiring until the real composition root takes over: it runs before every other
/// component, makes the one container and registers what the scene's components ask for.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class StartComposition : Behaviour
{
    private float _turnSpeed = 45f;

    public static SceneObjectBuilder? Container { get; private set; }

    protected override void Awake()
    {
        var container = new SceneObjectBuilder();
        container.RegisterInstance<Container>(container)
            .RegisterInstance(new TurnRate(_turnSpeed));
        Container = container;
        Log.Info("Start scene wired");
    }
}
