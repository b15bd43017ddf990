namespace Playset.Platform.Animation;

/// <summary>One state as a layer is playing it: its time and its behaviour instances.</summary>
internal sealed class StateRun
{
    public StateRun(AnimatorState state, StateMachineBehaviour[] behaviours, float normalizedTime)
    {
        State = state;
        Behaviours = behaviours;
        NormalizedTime = normalizedTime;
    }

    public AnimatorState State { get; }

    public StateMachineBehaviour[] Behaviours { get; }

    public float NormalizedTime { get; set; }

    /// <summary>Where the last step started; before the first step everything up to now counts as passed.</summary>
    public float PreviousNormalizedTime { get; set; } = float.NegativeInfinity;

    /// <summary>Its behaviours heard the enter call.</summary>
    public bool Entered { get; set; }
}
