using System.Collections;
using Korvo.Manipulation.Controllers;

namespace Korvo.Hint;

/// <summary>The random hints, as the rest of the game and the debug tools see them; the clock itself is <see cref="RandomHintScheduler"/>.</summary>
public partial class HintManager
{
    [NonSerialized]
    private RandomHintScheduler? _randomHints;

    /// <summary>A marker to show next, set from debugging tools.</summary>
    public Hint? DebugHint
    {
        get => Scheduler.DebugHint;
        set => Scheduler.DebugHint = value;
    }

    /// <summary>The draws; tests seed it.</summary>
    public Random Random
    {
        get => Scheduler.Random;
        set => Scheduler.Random = value;
    }

    public Hint? LastHintInstance => Scheduler.LastShown;

    public float LastShowHint
    {
        set => Scheduler.IdleClock = value;
    }

    public float GlobalLifeCycle => Scheduler.Cycle;

    internal float IdleClock => Scheduler.IdleClock;

    public IReadOnlyList<CharacterMovableObject> Heroes => Scheduler.Heroes;

    internal HintsPopups? Popups => _hintsPopups;

    private RandomHintScheduler Scheduler => _randomHints ??= new RandomHintScheduler(this);

    public IEnumerator ShowRandomHintsRoutine() => Scheduler.Run();

    /// <summary>A marker from the pool of the moment that passes the pick test, or null.</summary>
    public Hint? RandomHint() => Scheduler.RandomHint();

    /// <summary>The marker when it passes the pick test, else another passing one drawn at random, else null.</summary>
    public Hint? IsHint(Hint marker) => Scheduler.PassingOrOther(marker);

    /// <summary>Whether the named scene object is there to be used now.</summary>
    public static bool IsObjectEvent(string? name) => HintPicks.IsObjectEvent(name);

    /// <summary>Called by the popup's new-hint button: a hint is due at once.</summary>
    public void ForceNextHint() => Scheduler.IdleClock = float.MaxValue;
}
