using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Drag;

/// <summary>A drag detector that also answers a thing let go while over it (the fire, an extinguisher dropped into it).</summary>
public interface ILetGoDetector
{
    /// <summary>The drag of <paramref name="movableObject"/> ended over it; <paramref name="callback"/> takes the detector's name when it is used up.</summary>
    void OnLetGoOver(MovableObject movableObject, Action<string> callback);
}
