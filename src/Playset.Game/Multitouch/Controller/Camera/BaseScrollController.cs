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

    /// <summary>Back to the remembered position.</summary>
    public abstract void Unfocus();

    /// <summary>One step toward the target's x; true once closer than 0.1.</summary>
    public abstract bool MovedToPosition(Vector3 target);
}
