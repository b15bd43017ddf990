namespace Korvo.Animation;

/// <summary>
/// Something that happens while an animator state plays: entered, played at <see cref="TimeToPlay"/>,
/// stopped at <see cref="TimeToStop"/> (never when negative) and left.
/// </summary>
public interface IAnimationEvent
{
    /// <summary>Carried for the settings files; no effect at run time.</summary>
    string SubStateName { get; set; }

    /// <summary>Full path of the state the event belongs to, "Base Layer.Sits".</summary>
    string AnimationName { get; set; }

    float TimeToPlay { get; set; }

    float TimeToStop { get; set; }

    void Enter();

    void Play();

    void Stop();

    void Leave();
}
