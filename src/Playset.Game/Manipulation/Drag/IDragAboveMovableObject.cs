using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drag;

/// <summary>A part of a dragged object that reacts to the movable object it hovers over.</summary>
public interface IDragAboveMovableObject
{
    void DragAboveMovableObjectStarted(MovableObject? movableObject);

    void DragAboveMovableObjectFinished(MovableObject? movableObject);
}
