namespace Playset.Platform.Scene;

/// <summary>
/// The points of a frame where engine modules step, in frame order:
/// input, fixed steps (physics, the behaviours' fixed steps, then triggers), frame steps, routines, animators,
/// late frame steps, tweens, draw, end-of-frame routines, deferred destroys.
/// </summary>
public enum FrameStage
{
    /// <summary>Before anything else: the input state of this frame is taken.</summary>
    Input,

    /// <summary>Inside each fixed step, before the behaviours' fixed steps: physics and triggers.</summary>
    Physics,

    /// <summary>Inside each fixed step, after the behaviours' fixed steps: trigger callbacks.</summary>
    AfterFixedStep,

    /// <summary>After the frame steps and routines.</summary>
    Animators,

    /// <summary>After the late frame steps.</summary>
    Tweens,

    /// <summary>The frame's picture is made (the desktop draws here).</summary>
    Draw,
}
