using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Routers;

/// <summary>Routes to the first movable object on this node or below it.</summary>
public sealed class RouteToChildrenMovableObject : SceneObject, IMovableObjectRouter
{
    public MovableObject? MovableObject => Node.GetComponentInChildren<MovableObject>();
}
