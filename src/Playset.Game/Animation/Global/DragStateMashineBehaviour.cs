using System.Numerics;
using Playset.Platform.Animation;

/// <summary>On a drag state: the animated node comes back to its parent's origin, so it hangs under the finger.</summary>
public class DragStateMashineBehaviour : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        base.OnStateEnter(animator, stateInfo, layerIndex);
        animator.Transform.LocalPosition = Vector3.Zero;
    }
}
