using EngineDI.Finders;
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

    /// <summary>True once this component asked for its build-up; it never asks twice.</summary>
    public bool BuiltUp { get; private set; }

    /// <summary>Builds this component up unless it was already.</summary>
    public void BuildUp()
    {
        if (BuiltUp)
        {
            return;
        }

        // A component made before the composition root is a wiring fault: say which one and where.
        var builder = Builder ?? throw new ContainerException(
            "No container is installed to build up " + GetType().FullName + " on \"" + MaskFinder.GetFullPath(Node) + "\"");
        BuiltUp = true;
        builder.BuildUp(this);

        // An IInitializable is initialised by the build-up stack when this build-up ends; we do not
        // call Initialize a second time here.
    }

    protected override void Awake()
    {
        base.Awake();
        BuildUp();
    }
}
