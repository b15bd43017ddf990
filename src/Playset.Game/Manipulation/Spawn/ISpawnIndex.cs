using Korvo.Manipulation.Controllers;

namespace Korvo.Spawn;

/// <summary>
/// The room's index of movable objects, told of every object the spawner makes or removes; the
/// state's object indexer is the one, handed in by the container.
/// </summary>
public interface ISpawnIndex
{
    /// <summary>Gives a new object its identities and counts it (an extra copy when <paramref name="extra"/>).</summary>
    void IndexMovableObject(MovableObject movableObject, bool extra);

    void OnSpawn(MovableObject movableObject, SpawnReason reason);

    void OnDespawn(MovableObject movableObject);
}
