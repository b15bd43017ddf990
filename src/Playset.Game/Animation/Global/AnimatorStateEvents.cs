using Playset.Platform.Animation;

/// <summary>
/// A behaviour on an animator state that tells code when the state is entered, left, or reaches a
/// tenth of its first pass. Code picks the one it wants among an animator's behaviours by
/// <see cref="AnimationName"/> ("standUp" for the robot).
/// </summary>
public class AnimatorStateEvents : StateMachineBehaviour
{
    private float _normTimeToGenerateEvent = -1f;

    private string _animationName = string.Empty;

    public event Action? StateEntered;

    public event Action? StateExited;

    /// <summary>Raised on each update while the state's normalized time, cut to tenths, equals the configured time.</summary>
    public event Action? FrameReached;

    public string AnimationName => _animationName;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        StateEntered?.Invoke();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateExit(animator, stateInfo, layerIndex);
        StateExited?.Invoke();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateUpdate(animator, stateInfo, layerIndex);

        // Whole tenths only, and only on the first pass: 0.3 fires in [0.3, 0.4), never at 1.3.
        if (FrameReached is not null && MathF.Truncate(stateInfo.NormalizedTime * 10f) / 10f == _normTimeToGenerateEvent)
        {
            FrameReached();
        }
    }
}
