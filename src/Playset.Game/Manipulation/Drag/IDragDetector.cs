using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drag;

/// <summary>Something that reacts while an object is dragged over it (on layer "Drag").</summary>
public interface IDragDetector
{
    void OnDragOver(MovableObject movableObject);

    /// <summary>Called every frame the object stays over it; <paramref name="callback"/> takes the detector's name when it is used up.</summary>
    void OnDragAway(MovableObject movableObject, Action<string> callback);

    void OnEndDragAway();
}
