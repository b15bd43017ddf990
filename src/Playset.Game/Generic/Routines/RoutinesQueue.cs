/*
 * Keeps routines in first-in, first-out order and advances only the head, once per step while it
 * lasts. Step drops a head whose MoveNext gives false and goes straight on to the next, so several
 * short routines can end within one step. Plain enumerators are wrapped in Routine first. A
 * finished queue can be refilled and stepped again.
 */
using System.Collections;

namespace Korvo.Generic.Routines;

/// <summary>Runs its routines one after another; the next one starts in the step the previous one ended.</summary>
public sealed class RoutinesQueue : IRoutine
{
    private readonly Queue<IRoutine> _queue = new();
    private bool _finished;
    private bool _started;

    public RoutinesQueue()
    {
    }

    public RoutinesQueue(params IEnumerator[] sequences)
    {
        Enqueue(sequences);
    }

    public RoutinesQueue(params IRoutine[] routines)
    {
        Enqueue(routines);
    }

    public bool IsStarted => _started;

    public bool IsFinished => _finished;

    public object? ExitValue => null;

    public object? Current => null;

    public RoutinesQueue Enqueue(IRoutine routine)
    {
        _queue.Enqueue(routine);
        return this;
    }

    public RoutinesQueue Enqueue(IEnumerator sequence) => Enqueue(new Routine(sequence));

    public RoutinesQueue Enqueue(IEnumerable<IRoutine> routines)
    {
        foreach (var routine in routines)
        {
            Enqueue(routine);
        }

        return this;
    }

    public RoutinesQueue Enqueue(IEnumerable<IEnumerator> sequences)
    {
        foreach (var sequence in sequences)
        {
            Enqueue(sequence);
        }

        return this;
    }

    /// <summary>Drops every queued routine, the running one included.</summary>
    public void Clear() => _queue.Clear();

    public void Break() => Clear();

    public bool Step()
    {
        _started = true;
        while (_queue.Count > 0)
        {
            // Cleared before the routine runs, so a refilled queue no longer reads as finished
            // from inside it.
            _finished = false;
            if (_queue.Peek().MoveNext())
            {
                break;
            }

            _queue.Dequeue();
        }

        // Counted afresh, because a routine may clear the queue during its own step; the step then
        // gives false even though that routine had more to do.
        _finished = _queue.Count == 0;
        return !_finished;
    }

    bool IEnumerator.MoveNext() => Step();

    public void Reset() => throw new NotSupportedException();
}
