namespace Playset.Platform.Animation;

/// <summary>
/// A state behaviour that sets one of its animator's booleans at a moment of the state, once on each
/// pass: how a clip tells code that it has reached the point it was waiting for.
/// </summary>
public sealed class SetBoolAtTime : StateMachineBehaviour
{
    private string _parameter = string.Empty;
    private bool _value = true;
    private float _normalizedTime = 0f;

    // The last pass on which the value was set; -1 before the first.
    private int _setOnPass = -1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _setOnPass = -1;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var pass = (int)MathF.Floor(stateInfo.NormalizedTime);
        if (pass > _setOnPass && stateInfo.NormalizedTime - pass >= _normalizedTime && (pass == 0 || stateInfo.Loop))
        {
            _setOnPass = pass;
            animator.SetBool(_parameter, _value);
        }
    }
}
