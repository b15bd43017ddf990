namespace Korvo.Manipulation;

/// <summary>
/// Where the scene controller tells a room's pieces that the room is about to be left (every switch, and
/// the quit), so held characters and hats go home first. Static, as the listeners come and go with their
/// rooms while the controller outlives them: each listener takes itself off when it goes.
/// </summary>
public static class SceneSwitch
{
    /// <summary>Raised before every switch and on quit: held characters go back to their panel.</summary>
    public static event Action? OnBeforeLoad;

    public static void TellBeforeLoad() => OnBeforeLoad?.Invoke();
}
