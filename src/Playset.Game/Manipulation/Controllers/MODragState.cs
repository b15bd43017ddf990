namespace Korvo.Manipulation.Controllers;

/// <summary>Where a movable object is in its drag: dragged, released and settling, or at rest.</summary>
public enum MODragState
{
    DragCamera = 0,
    StartMainCamera = 1,
    MainCamera = 2,
}

/// <summary>What a movable object does when released.</summary>
public enum MovableObjectsDropEnum
{
    Default = 0,
    DontDrop = 1,
    DestroyAfterTouchFinished = 2,
}

public delegate void MovableObjectEventHandler(MovableObject movableObject);
