using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Routers;

/// <summary>Hands out a movable object to take instead of the touched one.</summary>
public interface IMovableObjectRouter
{
    MovableObject? MovableObject { get; }
}
