using Playset.Platform.Scene;

namespace EngineDI.Finders;

/// <summary>Finds a scene node from a path of node names.</summary>
public interface ISceneNodeFinder
{
    /// <summary>The node at <paramref name="path"/>; throws <see cref="ContainerException"/> when there is none.</summary>
    Node Find(string path);
}
