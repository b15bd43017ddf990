namespace EngineDI;

/// <summary>
/// A build-up chain that never ends. Unlike other resolution failures it is not swallowed by the
/// build-up that meets it: the whole chain is a wiring fault and reaches the first caller.
/// </summary>
internal sealed class BuildUpDepthException(string message) : ContainerException(message);
