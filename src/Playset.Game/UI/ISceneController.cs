using Korvo.Manipulation;

namespace Korvo.UI;

/// <summary>
/// What the interface asks of the start's scene controller besides the switch: the explicit save, the
/// reset of every saved room, and whether the start goes straight to a room. Handed in by the container.
/// </summary>
public interface ISceneController : ISceneLoader
{
    /// <summary>The start opens a room in place of the map (a development run or a test), so there is no splash.</summary>
    bool StartsInARoom { get; }

    /// <summary>The explicit save (pause, back key); nothing is written while a switch is under way.</summary>
    void SaveScene();

    /// <summary>Deletes every saved location and the panel record.</summary>
    void ResetAllScenes();
}
