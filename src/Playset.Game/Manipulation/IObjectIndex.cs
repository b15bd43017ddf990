using Korvo.Manipulation.Controllers;
using Korvo.State;

namespace Korvo.Manipulation;

/// <summary>
/// What the movables, their slots and the generators ask of the location's object index: how many
/// more copies of an item may be made, which of the room's own things are used up for good, where
/// the panels keep each character, and which copies went away. The saver's index answers, handed in
/// by the container, so the movables need nothing of saving.
/// </summary>
public interface IObjectIndex
{
    /// <summary>Raised after a movable object was despawned, with its name and whether it was an extra copy.</summary>
    event Action<string, bool>? OnObjectDespawnCallback;

    /// <summary>The panel record of the last load; an empty one before any.</summary>
    PanelState PanelState { get; }

    /// <summary>The game's clothes and the scenes where they start.</summary>
    ObjectInfo[] ClothInfo { get; }

    /// <summary>Whether another extra copy of the item may exist (no limit when its GenerateMax is 0).</summary>
    bool IsExtraElementAvailable(string item);

    /// <summary>Whether another copy may exist and the items it counts against its creation limit are still below it.</summary>
    bool IsNewElementAvailable(string item);

    /// <summary>How many extra copies of the item the location held when it was opened.</summary>
    int CountOfExtraElementCurrentSceneOnStart(string item);

    /// <summary>Remembers the room's own thing as gone for good, so the next visit does not stand it at its first place again.</summary>
    void UseUp(MovableObject used);
}
