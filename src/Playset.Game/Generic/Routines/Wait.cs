using System.Collections;
using Playset.Platform;

namespace Korvo.Generic.Routines;

/// <summary>
/// A wait a routine yields: each step tests its condition once and reports whether it still lasts.
/// Made only through its factories.
/// </summary>
public sealed class Wait : IEnumerator
{
    // The frame clock adds float frame times; without a little slack a one-second wait could miss
    // its deadline by a rounding error and last one frame longer.
    private const float ClockSlack = 1e-5f;

    private readonly Predicate _predicate;
    private readonly bool _value;

    private Wait(Predicate predicate, bool value)
    {
        _predicate = predicate;
        _value = value;
    }

    /// <summary>A wait that ends at its first test.</summary>
    public static Wait Null { get; } = new(static () => true, true);

    public object? Current => null;

    public static Wait Until(Predicate predicate) => new(predicate, true);

    public static Wait While(Predicate predicate) => new(predicate, false);

    /// <summary>Real (unscaled) seconds: ends even while the game's time scale is 0.</summary>
    public static Wait Seconds(float t) => Seconds(t, static () => Time.RealTimeSinceStart);

    /// <summary>Seconds on the given clock, measured from this call.</summary>
    public static Wait Seconds(float t, Func<float> clock)
    {
        var deadline = clock() + t;
        return Until(() => clock() + ClockSlack >= deadline);
    }

    /// <summary>Game seconds, scaled by the time scale.</summary>
    public static Wait ScaledSeconds(float t) => Seconds(t, static () => Time.TimeSinceStart);

    /// <summary>Lasts <paramref name="n"/> steps: the routine resumes n steps after the one that yielded it.</summary>
    public static Wait Counts(int n)
    {
        var tests = 0;
        return Until(() => tests++ >= n);
    }

    /// <summary>Lasts while any of the sequences still has a step; every test steps each of them once.</summary>
    public static Wait All(params IEnumerator[] sequences) => While(() =>
    {
        var any = false;
        foreach (var sequence in sequences)
        {
            any |= sequence.MoveNext();
        }

        return any;
    });

    /// <summary>Tests once; true while the wait lasts.</summary>
    public bool Step() => _predicate() != _value;

    bool IEnumerator.MoveNext() => Step();

    public void Reset() => throw new NotSupportedException();
}
