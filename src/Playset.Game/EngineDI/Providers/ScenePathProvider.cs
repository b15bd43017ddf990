using EngineDI.Finders;
using Playset.Platform.Scene;

namespace EngineDI.Providers;

/// <summary>
/// A scene node, its transform or one of its components found by scene path at the first call and
/// kept; once the engine destroyed it (the node or component, or its whole scene), the next call
/// searches again, so a service that lives in every scene is found anew in each. What it finds is
/// never built up here: a scene component builds itself up when the engine creates it.
/// </summary>
public sealed class ScenePathProvider<T> : IObjectProvider<T>
    where T : class
{
    private readonly string _path;
    private T? _cached;

    /// <summary>Stores the path; nothing is looked up yet.</summary>
    public ScenePathProvider(string path) => _path = path;

    public T GetObject(Container container)
    {
        if (!IsDestroyed(_cached))
        {
            return _cached!;
        }

        _cached = FindObject();
        return _cached;
    }

    private static bool IsDestroyed(T? obj) => obj switch
    {
        null => true,
        Node node => !EngineObject.Exists(node),
        Component component => !EngineObject.Exists(component),
        _ => true,
    };

    private T FindObject()
    {
        var node = new MaskFinder().Find(_path)
            ?? throw new ContainerException("Can't find game object \"" + _path + "\"");
        if (typeof(T) == typeof(Node))
        {
            return (T)(object)node;
        }

        if (typeof(T) == typeof(Transform))
        {
            return (T)(object)node.Transform;
        }

        foreach (var component in node.Components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }

        throw new ContainerException("Can't find component \"" + typeof(T).FullName + "\" of game object \"" + _path + "\"");
    }
}
