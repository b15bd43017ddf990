/*
 * Runs a layer with at most two states playing: Current, and Next while a blend is under way. Step
 * settles a change left by Play, advances time, then either moves the blend on or looks for a
 * transition, and updates the behaviours last. TryTransition enters the target; Finish makes it
 * Current and exits the source. Play swaps Current at once but leaves the swapped states' exit and
 * enter calls to the next Step, using _leaving. The two blend fields matter only while Next is
 * set.
 */
namespace Playset.Platform.Animation;

/// <summary>
/// Steps one layer of an animator: advances the playing states, takes transitions, tells the state
/// behaviours and fires clip events. During a transition the target is entered when the blend
/// begins and the source is left when it ends.
/// </summary>
internal sealed class LayerRunner
{
    private readonly Animator _animator;
    private readonly int _index;
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _behaviours;
    /// <summary>
    /// The entered state that Play replaced, held until the next Step calls its OnStateExit.
    /// </summary>
    private StateRun? _leaving;
    private float _blendElapsed;
    private float _blendDuration;

    public LayerRunner(Animator animator, int index, AnimatorLayer layer, Dictionary<AnimatorState, StateMachineBehaviour[]> behaviours)
    {
        _animator = animator;
        _index = index;
        Layer = layer;
        _behaviours = behaviours;
        Current = Run(layer.DefaultState, 0f);
    }

    public AnimatorLayer Layer { get; }

    public StateRun Current { get; private set; }

    public StateRun? Next { get; private set; }

    public bool InTransition => Next is not null;

    /// <summary>How far the blend to <see cref="Next"/> has come, 0..1.</summary>
    public float BlendWeight => Next is null ? 0f : _blendDuration <= 0f ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    public AnimatorStateInfo Info(StateRun run) => new(run.State, run.NormalizedTime, run.State.Speed * _animator.Speed);

    /// <summary>Jumps to <paramref name="state"/> at once; the reported time is <paramref name="normalizedTime"/> from now on.</summary>
    public void Play(AnimatorState state, float normalizedTime)
    {
        // The blend target was entered when the blend began, so it is owed an exit before it is
        // dropped.
        if (Next is { } next)
        {
            Exit(next);
            Next = null;
        }

        // Playing the current state again moves its time without exit or enter calls. Negative
        // infinity stands for no given time: it keeps the time here and starts a different state
        // at 0.
        if (ReferenceEquals(state, Current.State))
        {
            Current.NormalizedTime = float.IsNegativeInfinity(normalizedTime) ? Current.NormalizedTime : normalizedTime;
            return;
        }

        // A state replaced before it was entered gets no exit call. If Idle is running and A then
        // B are played before the next Step, _leaving stays Idle, and Step exits Idle and enters
        // B.
        _leaving = Current.Entered ? Current : _leaving;
        Current = Run(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
    }

    public void Step(float deltaTime)
    {
        if (_leaving is { } leaving)
        {
            _leaving = null;
            Exit(leaving);
        }

        if (!Current.Entered)
        {
            Enter(Current);
        }

        var speed = _animator.Speed;
        Advance(Current, deltaTime * speed);
        if (Next is { } next)
        {
            Advance(next, deltaTime * speed);
            // The blend follows the animator's speed but not the state's. With a duration of 0.25
            // and steps of 0.1 at speed 1, the weight goes 0.4, 0.8, and the third step finishes
            // it. No other transition is looked for meanwhile.
            _blendElapsed += deltaTime * speed;
            if (_blendElapsed >= _blendDuration)
            {
                Finish();
            }
        }
        else
        {
            TryTransition();
        }

        Update(Current);
        if (Next is { } blending)
        {
            Update(blending);
        }
    }

    private void Advance(StateRun run, float scaledSeconds)
    {
        var before = run.NormalizedTime;
        run.PreviousNormalizedTime = before;
        // Time is counted in passes: half a second at speed 1 in a two-second state adds 0.25. The
        // time before the step is kept because PastExitTime needs both ends.
        run.NormalizedTime = before + scaledSeconds * run.State.Speed / run.State.Length;
        run.State.Clip?.FireEvents(_animator.EventReceiver is { IsDestroyed: false } receiver ? receiver : _animator.Node, before, run.NormalizedTime, run.State.Loop);
    }

    private void TryTransition()
    {
        var transition = Pick(Layer.AnyStateTransitions) ?? Pick(Current.State.Transitions);
        if (transition is null)
        {
            return;
        }

        // Done only after a transition is picked, so a trigger tested by one that was not taken
        // stays set.
        foreach (var condition in transition.Conditions)
        {
            _animator.ConsumeTrigger(condition.ParameterHash);
        }

        var target = Layer.States.First(s => s.Name == transition.To);
        Next = Run(target, transition.Offset);
        _blendElapsed = 0f;
        _blendDuration = transition.Duration;
        Enter(Next);
        if (_blendDuration <= 0f)
        {
            Finish();
        }
    }

    private AnimatorTransition? Pick(IReadOnlyList<AnimatorTransition> transitions)
    {
        foreach (var transition in transitions)
        {
            if (transition.HasExitTime && !PastExitTime(Current, transition.ExitTime))
            {
                continue;
            }

            // Without this, an any-state transition whose condition stays true would re-enter its
            // own target again and again.
            if (ReferenceEquals(transitions, Layer.AnyStateTransitions) && Current.State.Name == transition.To)
            {
                continue;
            }

            var holds = true;
            foreach (var condition in transition.Conditions)
            {
                if (!_animator.Holds(condition))
                {
                    holds = false;
                    break;
                }
            }

            // The first match in list order wins. A transition with neither exit time nor
            // conditions is not taken, as nothing would hold it back.
            if (holds && (transition.HasExitTime || transition.Conditions.Count > 0))
            {
                return transition;
            }
        }

        return null;
    }

    /// <summary>
    /// An exit time of 1 or more, or in a state that plays once, holds from that time on; below 1 in a
    /// looping state it comes round once a loop and counts only in the step that reaches it.
    /// </summary>
    private static bool PastExitTime(StateRun run, float exitTime)
    {
        if (exitTime >= 1f || !run.State.Loop)
        {
            return run.NormalizedTime >= exitTime;
        }

        if (run.NormalizedTime < exitTime)
        {
            return false;
        }

        // The last time the exit point was passed. For exit time 0.9, a step from 1.85 to 1.95
        // gives 1.9, which is after 1.85, so it counts; the next step, to 2.05, gives 1.9 again,
        // which is before 1.95, so it does not.
        var latestCrossing = MathF.Floor(run.NormalizedTime - exitTime) + exitTime;
        return latestCrossing > run.PreviousNormalizedTime;
    }

    private void Finish()
    {
        // The swap comes before Exit, so the source's OnStateExit already finds the target as
        // Current and no blend running.
        var old = Current;
        Current = Next!;
        Next = null;
        Exit(old);
    }

    private StateRun Run(AnimatorState state, float normalizedTime) =>
        new(state, _behaviours.GetValueOrDefault(state) ?? Array.Empty<StateMachineBehaviour>(), normalizedTime);

    private void Enter(StateRun run)
    {
        // Set before the behaviours are called, so if one of them calls Play, the current state
        // already counts as entered and gets its exit.
        run.Entered = true;
        foreach (var behaviour in run.Behaviours)
        {
            behaviour.OnStateEnter(_animator, Info(run), _index);
        }
    }

    private void Update(StateRun run)
    {
        foreach (var behaviour in run.Behaviours)
        {
            behaviour.OnStateUpdate(_animator, Info(run), _index);
        }
    }

    private void Exit(StateRun run)
    {
        foreach (var behaviour in run.Behaviours)
        {
            behaviour.OnStateExit(_animator, Info(run), _index);
        }
    }
}
