using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Hint;

/// <summary>
/// A zone of a room a hint wants its character put into; the room's zone kind does it, so the hints
/// need nothing of the rooms.
/// </summary>
public interface IHintZone
{
    /// <summary>Told when a character stays inside after its drag.</summary>
    event Action<MovableObject>? Accepted;

    string Name { get; }

    bool IsDestroyed { get; }

    bool IsContainsBound(Vector3 point);

    /// <summary>The zone follows the character's drags.</summary>
    void EnableCollider(MovableObject mo);

    void DisableCollider();
}
