using System.Collections;

namespace Korvo.Generic.Routines;

/// <summary>Something that steps routines every frame.</summary>
public interface IRoutineExecutor
{
    IRoutine StartRoutine(IEnumerator sequence);

    IRoutine StartRoutine(IRoutine routine);

    void StopRoutine(IRoutine routine);
}
