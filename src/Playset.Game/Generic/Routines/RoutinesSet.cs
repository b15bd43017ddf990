using System.Collections;

namespace Korvo.Generic.Routines;

/// <summary>Steps its member routines side by side and drops those that finished.</summary>
public sealed class RoutinesSet : IRoutine, IEnumerable<IRoutine>
{
    private readonly List<IRoutine> _routines = new();
    private bool _isStarted;
    private bool _isFinished;

    public RoutinesSet()
    {
    }

    public RoutinesSet(params IEnumerator[] sequences)
    {
        Add(sequences);
    }

    public RoutinesSet(params IRoutine[] routines)
    {
        Add(routines);
    }

    public bool IsStarted => _isStarted;

    /// <summary>True once a step found the set empty; a set never stepped is not finished.</summary>
    public bool IsFinished => _isFinished;

    public bool IsEmpty => _routines.Count == 0;

    public object? ExitValue => null;

    public object? Current => null;

    public IRoutine Add(IRoutine routine)
    {
        _routines.Add(routine);
        return routine;
    }

    public IRoutine Add(IEnumerator sequence) => Add(new Routine(sequence));

    public void Add(IEnumerable<IRoutine> routines)
    {
        foreach (var routine in routines)
        {
            Add(routine);
        }
    }

    public void Add(IEnumerable<IEnumerator> sequences)
    {
        foreach (var sequence in sequences)
        {
            Add(sequence);
        }
    }

    public void Remove(IRoutine routine) => _routines.Remove(routine);

    /// <summary>Steps every member once, on a copy of the list, so members may add or remove others meanwhile.</summary>
    public bool Step()
    {
        _isStarted = true;
        foreach (var routine in _routines.ToArray())
        {
            routine.MoveNext();
        }

        _routines.RemoveAll(static r => r.IsFinished);
        _isFinished = _routines.Count == 0;
        return !_isFinished;
    }

    bool IEnumerator.MoveNext() => Step();

    public void Break() => throw new NotImplementedException("A set of routines cannot be broken as a whole");

    public void Reset() => throw new NotSupportedException();

    public IEnumerator<IRoutine> GetEnumerator() => _routines.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
