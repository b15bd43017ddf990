using Playset.Platform.Scene;

namespace EngineDI.Finders;

/// <summary>The engine's own global lookup of an active node by name or path.</summary>
public sealed class DefaultFinder : ISceneNodeFinder
{
    public Node Find(string path) =>
        Node.Find(path) ?? throw new ContainerException("Can't find game object \"" + path + "\"");
}
