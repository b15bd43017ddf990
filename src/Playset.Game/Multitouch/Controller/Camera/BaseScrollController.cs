using System.Numerics;

namespace KorvoMultitouch.Controller.Camera;

/// <summary>The camera pan of a location, found by the touch controller by type.</summary>
public abstract class BaseScrollController : CameraTouchController
{
    /// <summary>How strongly an object held in an edge band scrolls the camera.</summary>
    public abstract float KoefScrollWithObject { get; }

    /// <summary>Pans for a finger that moved by <paramref name="delta"/> pixels and stands at <paramref name="posPix"/>.</summary>
    public abstract void Scroll(Vector2 delta, Vector2 posPix);

    /// <summary>Remembers the rig's position to come back to.</summary>
    public abstract void SetDefaultPosition();

    /// <summary>One step toward the remembered position; true once there.</summary>
    public abstract bool MovedToPosition();

    /// <summary>Puts the rig on the target at once, within the bounds.</summary>
    public abstract void FollowSceneNode(Vector3 target);

    /// <summary>
    /// Brings the target into view for a child who asked to see it (the hint popup's camera button): the
    /// rig goes to it sideways and changes its height only when the target lies out of sight above or
    /// below, so the room is not left looked at from low down for the rest of the visit.
    /// </summary>
    public virtual void ShowSceneNode(Vector3 target) => FollowSceneNode(target);

    /// <summary>Back to the remembered position.</summary>
    public abstract void Unfocus();

    /// <summary>One step toward the target's x; true once closer than 0.1.</summary>
    public abstract bool MovedToPosition(Vector3 target);
}
