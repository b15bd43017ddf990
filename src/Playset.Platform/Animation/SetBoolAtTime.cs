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

    // The state's normalized time at the last update; -infinity until the first one after entering.
    private float _lastTime = float.NegativeInfinity;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _lastTime = float.NegativeInfinity;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var now = stateInfo.NormalizedTime;
        bool crossed;
        if (float.IsNegativeInfinity(_lastTime))
        {
            crossed = now >= _normalizedTime;
        }
        else if (now < _lastTime)
        {
            // Played again from an earlier time: the moment counts from there on.
            _lastTime = now;
            return;
        }
        else
        {
            var next = MathF.Floor(_lastTime - _normalizedTime) + 1f + _normalizedTime;
            crossed = next <= now && (stateInfo.Loop || next < 1f);
        }

        _lastTime = now;
        if (crossed)
        {
            animator.SetBool(_parameter, _value);
        }
    }
}
