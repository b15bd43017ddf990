using Playset.Platform.Animation;

/// <summary>A state behaviour that sets animator booleans when its state is entered.</summary>
public class AnimationParamController : StateMachineBehaviour
{
    public SerialisableAnimationParam[] Params = [];

    public enum AnimationEnum
    {
        Bool = 0,
        String = 1,
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var param in Params)
        {
            // Only the exact text "true" counts as true.
            if (param is { Type: AnimationEnum.Bool })
            {
                animator.SetBool(param.Name, string.Equals(param.ValueIn, "true", StringComparison.Ordinal));
            }
        }
    }

    /// <summary>One parameter: its name, the value set on entering, the value kept for leaving, its kind.</summary>
    [Serializable]
    public sealed class SerialisableAnimationParam
    {
        public string Name = string.Empty;
        public string ValueIn = string.Empty;
        public string ValueExit = string.Empty;
        public AnimationEnum Type;
    }
}
