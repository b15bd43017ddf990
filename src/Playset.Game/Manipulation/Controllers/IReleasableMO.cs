namespace Korvo.Manipulation.Controllers;

/// <summary>One of several like items that the object index may free when no more copies are allowed.</summary>
public interface IReleasableMO
{
    bool CanBeReleased();

    void Release();
}
