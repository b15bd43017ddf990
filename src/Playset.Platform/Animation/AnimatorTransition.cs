namespace Playset.Platform.Animation;

public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is clear.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition on a parameter.</summary>
public sealed record TransitionCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash { get; } = AnimationHash.Of(Parameter);
}

/// <summary>
/// A way out of a state: taken when every condition holds and, with an exit time, once the state's
/// normalized time reached it; the blend to the target lasts <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(
    string To,
    IReadOnlyList<TransitionCondition> Conditions,
    bool HasExitTime = false,
    float ExitTime = 1f,
    float Duration = 0f,
    float Offset = 0f);
