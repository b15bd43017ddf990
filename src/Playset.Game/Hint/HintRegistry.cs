using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;

namespace Korvo.Hint;

/// <summary>
/// What a room's hints look for: its movable objects, its slots, the names under "STATIC" and the
/// names of objects made for hints. The container makes one for each room's hint manager, so a room's
/// names go with the room instead of being found by the next one.
/// </summary>
public sealed class HintRegistry
{
    /// <summary>The live movable objects of the room, listed anew by the manager's refresh.</summary>
    public List<MovableObject> MovableObjects { get; set; } = new();

    /// <summary>The active slots of the room at start.</summary>
    public List<SlotDropDetector> Slots { get; set; } = new();

    /// <summary>Names of the direct children of the room's "STATIC" node, in child order.</summary>
    public List<string> StaticObjects { get; set; } = new();

    /// <summary>Names of objects made for hints in this room; grows while the room lives.</summary>
    public List<string> TempObjects { get; } = new();
}
