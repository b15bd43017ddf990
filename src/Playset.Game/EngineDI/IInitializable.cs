namespace EngineDI;

/// <summary>
/// An object whose initialisation waits until the outermost build-up that involved it has ended,
/// so every object of that chain is fully wired by then.
/// </summary>
public interface IInitializable
{
    void Initialize();
}
