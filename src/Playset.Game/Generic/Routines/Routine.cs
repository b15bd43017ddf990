using System.Collections;
using Playset.Platform;

namespace Korvo.Generic.Routines;

/// <summary>
/// Drives a stack of step sequences: a yielded sequence runs inline, a <see cref="Routines.Break"/>
/// ends the sequence that yielded it, a <see cref="Parallel"/> starts or stops a routine beside
/// this one, and the routine waits for its parallel routines before it ends.
/// </summary>
public class Routine : IRoutine
{
    /// <summary>
    /// Passes one step may take before it pauses anyway: a sequence that keeps yielding values that
    /// are not waits would otherwise hold the frame for ever.
    /// </summary>
    internal const int MaxPassesPerStep = 10_000;

    private readonly Stack<IEnumerator> _stack = new();
    private bool _finished;
    private bool _started;
    private bool _stepping;
    private bool _warnedRunaway;
    private object? _exitValue;
    private RoutinesSet? _routines;

    public Routine()
    {
    }

    public Routine(IEnumerator sequence)
    {
        _stack.Push(sequence ?? throw new ArgumentNullException(nameof(sequence)));
    }

    public virtual bool IsStarted => _started;

    public virtual bool IsFinished => _finished;

    public virtual object? ExitValue => _exitValue;

    public virtual object? Current => null;

    /// <summary>A new routine over the sequence, already stepped once.</summary>
    public static Routine Run(IEnumerator sequence)
    {
        var routine = new Routine(sequence);
        routine.Step();
        return routine;
    }

    /// <summary>Drops the parallel routines and finishes at once.</summary>
    public virtual void Break()
    {
        _routines = null;
        _finished = true;
    }

    /// <summary>One step; true while the routine is not finished.</summary>
    public virtual bool Step()
    {
        _started = true;

        // A sequence that yields its own routine would step it again from inside its step; such a
        // nested call leaves the routine as it is.
        if (_stepping)
        {
            return !_finished;
        }

        _stepping = true;
        try
        {
            if (!_finished)
            {
                var wasEmpty = _stack.Count == 0;
                if (Execution())
                {
                    _finished = true;
                }

                if (wasEmpty && _routines is { IsFinished: false })
                {
                    _routines.Step();
                }
            }

            if (_routines is { IsFinished: false })
            {
                _finished = false;
            }

            return !_finished;
        }
        finally
        {
            _stepping = false;
        }
    }

    bool IEnumerator.MoveNext() => Step();

    public virtual void Reset() => throw new NotSupportedException();

    public override string ToString() => GetType().Name + (_stack.Count > 0 ? _stack.Peek().ToString() : string.Empty);

    /// <summary>Runs passes until a sequence pauses; true when the stack ran empty.</summary>
    private bool Execution()
    {
        for (var pass = 0; _stack.Count > 0; pass++)
        {
            if (pass >= MaxPassesPerStep)
            {
                WarnRunaway();
                return false;
            }

            _routines?.Step();
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return false;
                case AsyncOperation operation:
                    _stack.Push(Wait.Until(() => operation.IsDone));
                    break;
                case IYieldInstruction instruction:
                    _stack.Push(Wait.Until(() => !instruction.KeepWaiting));
                    break;
                case IEnumerator nested:
                    _stack.Push(nested);
                    break;
                case Break exit:
                    _exitValue = exit.Value;
                    _stack.Pop();
                    break;
                case Parallel { IsStart: true } start:
                    (_routines ??= new RoutinesSet()).Add(start.Routine);
                    break;
                case Parallel stop:
                    _routines?.Remove(stop.Routine);
                    break;
            }
        }

        return true;
    }

    private void WarnRunaway()
    {
        if (!_warnedRunaway)
        {
            _warnedRunaway = true;
            Log.Warning($"{this} yielded {MaxPassesPerStep} values without waiting; it is paused until its next step");
        }
    }
}
