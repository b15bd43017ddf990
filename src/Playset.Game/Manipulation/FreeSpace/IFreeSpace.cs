using Playset.Platform.Scene;

namespace Korvo.Manipulation.FreeSpace;

/// <summary>Finds the least occupied of a set of places.</summary>
public interface IFreeSpace
{
    SpaceCounter? GetFreeSpaceCounter();

    Transform? GetFreeTransform();

    IEnumerable<Transform> GetFreeTransform(int count);
}
