using Korvo.Manipulation.Controllers;

/// <summary>Something that hands over an object when its moment comes (a slot timer).</summary>
public interface IEventController
{
    event Action<MovableObject>? Activate;
}
