namespace Korvo.Generic.Routines;

/// <summary>Absent-safe stepping and exit values of routines.</summary>
public static class RoutineExecute
{
    /// <summary>One step of the routine; false when it is absent.</summary>
    public static bool Execute(IRoutine? routine) => routine is not null && routine.MoveNext();

    /// <summary>One step; the variable is cleared once the routine reports it finished.</summary>
    public static bool Execute<T>(ref T? routine)
        where T : class, IRoutine
    {
        var running = Execute(routine);
        if (!running)
        {
            routine = null;
        }

        return running;
    }

    public static bool IsNullOrFinished(IRoutine? routine) => routine is null || routine.IsFinished;

    /// <summary>The exit value of a finished routine as a <typeparamref name="T"/>.</summary>
    public static T? GetExitValue<T>(Routine routine)
    {
        if (!routine.IsFinished)
        {
            throw new InvalidOperationException("Routine is not finished");
        }

        return (T?)routine.ExitValue;
    }
}
