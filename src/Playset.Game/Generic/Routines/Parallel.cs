using System.Collections;

namespace Korvo.Generic.Routines;

/// <summary>Yielded to start a routine beside the current one, or to stop such a routine.</summary>
public sealed class Parallel
{
    private Parallel(IRoutine routine, bool isStart)
    {
        Routine = routine;
        IsStart = isStart;
    }

    public IRoutine Routine { get; }

    public bool IsStart { get; }

    public static Parallel Start(IEnumerator sequence) => new(new Routine(sequence), true);

    public static Parallel Start(IRoutine routine) => new(routine, true);

    public static Parallel Stop(IRoutine routine) => new(routine, false);
}
