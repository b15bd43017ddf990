namespace Playset.Platform.Animation;

/// <summary>
/// Code attached to a controller state. Each animator gets its own instances, made from the
/// controller's type name and field values; the animator calls them as its states are entered, stepped and left.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
