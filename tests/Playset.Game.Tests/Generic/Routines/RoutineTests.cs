/*
 * Pins the stepping rules of a routine. One Step runs the body until something pauses it and
 * returns true while work remains; the step that reaches the end returns false. Nested sequences
 * run inline, plain values don't pause, and parallel children advance alongside the routine that
 * started them. The enumerator helpers at the end supply the bodies, and those that write to the
 * trace let a test check order and number of steps.
 */
using System.Collections;
using Korvo.Generic.Routines;
using Parallel = Korvo.Generic.Routines.Parallel;
using Routine = Korvo.Generic.Routines.Routine;

namespace Playset.Game.Tests.Generic.Routines;

public class RoutineTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the trace starts empty.
    /// </summary>
    private readonly List<string> _trace = new();

    [Fact]
    public void ThreePausesTakeFourSteps()
    {
        var routine = new Routine(Pauses(3));

        // Each of the first three steps stops at a pause; the fourth runs past the last one and
        // ends.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => routine.Step()));
        Assert.True(routine.IsFinished);
        Assert.False(routine.Step());
    }

    [Fact]
    public void NestedSequenceRunsInlineAndItsParentContinuesInTheSameStep()
    {
        var routine = new Routine(Parent(Child()));

        routine.Step();
        Assert.Equal(["parent", "child"], _trace);

        // The child ends in this step and the parent goes on at once, without an extra pause.
        Assert.False(routine.Step());
        Assert.Equal(["parent", "child", "child done", "parent done"], _trace);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void CountsPausesForExactlyThatManySteps(int counts, int steps)
    {
        var routine = new Routine(Yielding(Wait.Counts(counts)));

        // Starts at 1 because the loop body doesn't count the last step, the one that returns
        // false.
        var taken = 1;
        while (routine.Step())
        {
            taken++;
        }

        Assert.Equal(steps, taken);
    }

    [Fact]
    public void NullWaitAndPlainValuesDoNotPause()
    {
        // None of these values holds the routine, not even a condition that is already true, so
        // one step finishes it.
        Assert.False(new Routine(Yielding(Wait.Null, 42, "text", Wait.Until(() => true))).Step());
    }

    [Fact]
    public void SecondsFollowTheGivenClock()
    {
        var now = 10f;
        var routine = new Routine(Yielding(Wait.Seconds(1f, () => now)));

        Assert.True(routine.Step());
        // The wait began at 10 and lasts 1, so 10.9 still pauses and exactly 11 ends it.
        now = 10.9f;
        Assert.True(routine.Step());
        now = 11f;
        Assert.False(routine.Step());
    }

    [Fact]
    public void BreakEndsTheNestedSequenceAndKeepsItsValue()
    {
        IEnumerator Inner()
        {
            // Ends only this inner sequence: the line below is not reached, the parent continues
            // in the same step, and 7 remains readable as the routine's exit value.
            yield return Break.With(7);
            _trace.Add("never");
        }

        var routine = new Routine(Parent(Inner()));

        Assert.False(routine.Step());
        Assert.Equal(["parent", "parent done"], _trace);
        Assert.Equal(7, RoutineExecute.GetExitValue<int>(routine));
    }

    [Fact]
    public void ExitValueOfAnUnfinishedRoutineRaises()
    {
        // Two pauses need three steps, so the routine is still unfinished when its value is asked
        // for.
        var routine = Routine.Run(Pauses(2));

        Assert.Equal("Routine is not finished", Assert.Throws<InvalidOperationException>(() => RoutineExecute.GetExitValue<object>(routine)).Message);
    }

    [Fact]
    public void RoutineWaitsForItsParallelChildAndSteppsItOncePerStep()
    {
        var child = new Routine(Counted("child", 5));
        // The body has nothing left after starting the child, so the routine lasts exactly as long
        // as the child: five steps, with the end of both in the fifth.
        var routine = new Routine(Yielding(Parallel.Start(child)));

        var steps = 1;
        while (routine.Step())
        {
            steps++;
        }

        Assert.Equal(5, steps);
        Assert.Equal(5, _trace.Count(t => t == "child"));
        Assert.True(child.IsFinished);
    }

    [Fact]
    public void StoppedParallelChildIsNoLongerStepped()
    {
        var child = new Routine(Counted("child", 100));
        IEnumerator Body()
        {
            yield return Parallel.Start(child);
            yield return null;
            yield return Parallel.Stop(child);
            yield return null;
        }

        var routine = new Routine(Body());
        while (routine.Step())
        {
        }

        // The range leaves open in which step starting and stopping take effect, but rules out a
        // child that runs on. A stopped child is not marked finished.
        Assert.InRange(_trace.Count, 1, 4);
        Assert.False(child.IsFinished);
    }

    [Fact]
    public void BrokenRoutineDropsItsParallelRoutines()
    {
        // The endless wait keeps the routine alive, so that Break is what ends it and its child.
        var routine = new Routine(Yielding(Parallel.Start(Counted("child", 100)), Wait.While(() => true)));
        routine.Step();
        var childSteps = _trace.Count;

        routine.Break();

        Assert.False(routine.Step());
        Assert.Equal(childSteps, _trace.Count);
    }

    [Fact]
    public void ASequenceThatNeverWaitsStillEndsEachStep()
    {
        static IEnumerator Numbers()
        {
            // The loop yields without pausing, so Step has to cut it off by itself; otherwise the
            // call would not return.
            for (var i = 0; ; i++)
            {
                yield return i;
            }
        }

        var routine = new Routine(Numbers());

        Assert.True(routine.Step());
        Assert.True(routine.Step());
    }

    [Fact]
    public void ASequenceThatYieldsItsOwnRoutineDoesNotRecurse()
    {
        Routine? routine = null;
        IEnumerator Body()
        {
            // By the first step the captured variable holds the routine that runs this body, so it
            // yields itself. Running that inline would nest without end.
            yield return routine;
            yield return null;
        }

        routine = new Routine(Body());

        Assert.True(routine.Step());
        Assert.False(routine.IsFinished);
    }

    [Fact]
    public void AllLastsWhileAnySequenceHasSteps()
    {
        // The first sequence ends in step 1 and the second in step 3; the longer one decides.
        var routine = new Routine(Yielding(Wait.All(Counted("a", 1), Counted("b", 3))));

        var steps = 1;
        while (routine.Step())
        {
            steps++;
        }

        Assert.Equal(3, steps);
        Assert.Equal(3, _trace.Count(t => t == "b"));
    }

    [Fact]
    public void AsyncOperationsArePolledUntilDone()
    {
        var operation = new Playset.Platform.AsyncOperation();
        var routine = new Routine(Yielding(operation));

        Assert.True(routine.Step());
        // Nothing else completes the operation, so the routine keeps pausing until this call.
        operation.Complete();
        Assert.False(routine.Step());
    }

    [Fact]
    public void ResetIsNotSupported()
    {
        Assert.Throws<NotSupportedException>(() => new Routine(Pauses(1)).Reset());
        Assert.Throws<NotSupportedException>(() => ((IEnumerator)Wait.Null).Reset());
        Assert.Throws<NotImplementedException>(() => new RoutinesSet().Break());
    }

    /// <summary>
    /// Needs count + 1 steps to finish, since the last pause must be passed before the end is
    /// reached; 0 finishes in the first step. RoutineCollectionsTests uses it too.
    /// </summary>
    internal static IEnumerator Pauses(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// The caller creates the values before the first step; the body only hands them out one by
    /// one.
    /// </summary>
    internal static IEnumerator Yielding(params object?[] values)
    {
        foreach (var value in values)
        {
            yield return value;
        }
    }

    private IEnumerator Parent(IEnumerator child)
    {
        _trace.Add("parent");
        yield return child;
        _trace.Add("parent done");
    }

    private IEnumerator Child()
    {
        _trace.Add("child");
        yield return null;
        _trace.Add("child done");
    }

    /// <summary>Traces its name on each of its <paramref name="steps"/> steps, pausing between them.</summary>
    private IEnumerator Counted(string name, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _trace.Add(name);
            // No pause follows the last entry, so the sequence takes exactly as many steps as it
            // was given, unlike Pauses.
            if (i < steps - 1)
            {
                yield return null;
            }
        }
    }
}
