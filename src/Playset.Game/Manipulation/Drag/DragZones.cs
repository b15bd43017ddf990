using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drag;

/// <summary>
/// Where a drag tells the room's drop zones to follow the dragged object, and to stop. The room's list
/// of zones hands in its own once it has started (before that it has none to tell), so a movable needs
/// nothing of the rooms.
/// </summary>
public static class DragZones
{
    private static Action<MovableObject>? s_follow;
    private static Action? s_stop;

    public static void Hand(Action<MovableObject> follow, Action stop)
    {
        s_follow = follow;
        s_stop = stop;
    }

    public static void Follow(MovableObject movableObject) => s_follow?.Invoke(movableObject);

    public static void Stop() => s_stop?.Invoke();
}
