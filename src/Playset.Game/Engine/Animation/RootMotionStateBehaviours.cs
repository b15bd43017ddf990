using Playset.Platform.Animation;

namespace Korvo.Engine.AnimationUtils;

/// <summary>Switches the animator's root motion when its state is entered.</summary>
public sealed class RootMotionStateEnterBehaviour : StateMachineBehaviour
{
    public bool RootMotion = true;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ApplyRootMotion = RootMotion;
}

/// <summary>Switches the animator's root motion when its state is left.</summary>
public sealed class RootMotionStateExitBehaviour : StateMachineBehaviour
{
    public bool RootMotion = false;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.ApplyRootMotion = RootMotion;
}
