using System.Collections;

namespace Korvo.Generic.Routines;

/// <summary>
/// A step sequence that knows whether it started and finished. Every routine kind is itself a step
/// sequence (<see cref="IEnumerator.MoveNext"/> runs one step), so routines nest in one another.
/// </summary>
public interface IRoutine : IEnumerator
{
    bool IsStarted { get; }

    bool IsFinished { get; }

    void Break();

    /// <summary>The value of the last <see cref="Routines.Break"/> yielded inside, if any.</summary>
    object? ExitValue { get; }
}

/// <summary>A condition tested by a <see cref="Wait"/>.</summary>
public delegate bool Predicate();
