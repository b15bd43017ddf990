using System.Runtime.CompilerServices;
using EngineDI.Finders;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace EngineDI.SceneObjectBinding;

/// <summary>
/// Base of every scene component that receives collaborators: when the engine creates it, it is
/// built up once from the installed <see cref="Builder"/>, so its dependency properties are set
/// before its own start-up code runs. Kinds with their own creation step override
/// <see cref="Awake"/> and call this one first.
/// </summary>
public class SceneObject : Behaviour
{
    /// <summary>The installed builder; set by <see cref="SceneObjectBuilder"/>'s constructor.</summary>
    public static IBuilder? Builder { get; set; }

    // Per running world: the scenes already reported as having no container.
    private static readonly ConditionalWeakTable<World, HashSet<string>> s_reportedWithoutBuilder = new();

    /// <summary>True once this component asked for its build-up; it never asks twice.</summary>
    public bool BuiltUp { get; private set; }

    /// <summary>Builds this component up unless it was already.</summary>
    public void BuildUp()
    {
        if (BuiltUp)
        {
            return;
        }

        var builder = Builder ?? throw NoBuilder();
        BuiltUp = true;
        try
        {
            builder.BuildUp(this);
        }
        catch (ContainerException e)
        {
            throw ContentOrigin.Fault(Node, $"{GetType().Name} could not be built up: {e.Message}");
        }

        // An IInitializable is initialised by the build-up stack when this build-up ends; we do not
        // call Initialize a second time here.
    }

    // A scene without its composition root would fail every component in it: one error per scene says
    // so, and each component that needed a build-up is switched off.
    private FaultLoggedException NoBuilder()
    {
        // The scene holding the component is the one whose composition root is missing.
        var file = Node.Scene is { Name: not LoadedScene.PersistentSceneName } scene ? "Scenes/" + scene.Name + ".json" : Node.ContentFile ?? string.Empty;
        var message = $"No container is installed to build up {GetType().FullName} on \"{MaskFinder.GetFullPath(Node)}\"";
        var reported = World.Current is { } world ? s_reportedWithoutBuilder.GetOrCreateValue(world) : [];
        if (reported.Add(file))
        {
            Log.Error((file.Length > 0 ? file + ": " : string.Empty) +
                      "no composition root installed a container before its components were created; the components " +
                      $"that need one are switched off (first: {GetType().Name} on node '{ContentOrigin.NodePath(Node)}')");
        }

        return new FaultLoggedException(message);
    }

    protected override void Awake()
    {
        base.Awake();
        BuildUp();
    }
}
