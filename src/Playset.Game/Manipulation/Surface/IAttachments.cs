using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Surface;

/// <summary>A holder that lists the movable objects it holds.</summary>
public interface IAttachments
{
    /// <summary>A snapshot of the held objects; the caller may move them away while walking it.</summary>
    List<MovableObject> GetAttachedMovableObjects();
}

/// <summary>A holder that tells when an object is placed on it and when it is taken off.</summary>
public interface IPlaceInterface : IAttachments
{
    event MovableObjectEventHandler? OnPlaceEvent;

    event MovableObjectEventHandler? OnReleaseEvent;
}
