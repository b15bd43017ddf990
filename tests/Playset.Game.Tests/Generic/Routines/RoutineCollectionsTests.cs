/*
 * Checks what holds several routines: the queue runs them one after another, the set steps its
 * members together, and the executor steps them with the frames of a test host. Bodies come from
 * the helpers in RoutineTests, where a body with n pauses needs n + 1 steps. Queue and set are
 * stepped by hand, while the executor tests advance the host's clock.
 */
using System.Collections;
using Korvo.Generic.Routines;
using Routine = Korvo.Generic.Routines.Routine;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Generic.Routines;

public class RoutineCollectionsTests
{
    [Fact]
    public void QueueStartsTheNextRoutineInTheStepThePreviousEnded()
    {
        var second = new Routine(RoutineTests.Pauses(1));
        var queue = new RoutinesQueue(new Routine(RoutineTests.Pauses(1)), second);

        Assert.True(queue.Step());
        Assert.False(second.IsStarted);
        // This step finishes the first routine and goes straight on to the second, so no step is
        // lost between them.
        Assert.True(queue.Step());
        Assert.True(second.IsStarted);
        Assert.False(queue.Step());
        Assert.True(queue.IsFinished);
    }

    [Fact]
    public void ClearedQueueIsFinishedAtItsNextStep()
    {
        var queue = new RoutinesQueue().Enqueue(RoutineTests.Pauses(5));
        queue.Step();

        queue.Break();

        Assert.False(queue.Step());
    }

    [Fact]
    public void SetStepsAMemberAddedDuringAStepFromTheNextStep()
    {
        var set = new RoutinesSet();
        var late = new Routine(RoutineTests.Pauses(1));
        // The body adds to the set while the set is being stepped, so the step must cope with its
        // own member list changing.
        IEnumerator Adder()
        {
            set.Add(late);
            yield return null;
        }

        set.Add(Adder());
        set.Step();
        Assert.False(late.IsStarted);

        set.Step();
        Assert.True(late.IsStarted);
    }

    [Fact]
    public void SetDropsFinishedMembersAndIsFinishedWhenEmpty()
    {
        // The body without pauses ends in its first step, which leaves one member after that step.
        var set = new RoutinesSet(RoutineTests.Pauses(0), RoutineTests.Pauses(1));
        Assert.False(set.IsFinished);

        Assert.True(set.Step());
        Assert.Single(set);
        Assert.False(set.Step());
        Assert.True(set.IsEmpty && set.IsFinished);
    }

    [Fact]
    public void ExecuteClearsTheVariableOfAFinishedRoutine()
    {
        Routine? routine = new(RoutineTests.Pauses(1));

        Assert.True(RoutineExecute.Execute(ref routine));
        // The variable is passed by reference so that the call that finishes the routine can also
        // set it to null.
        Assert.False(RoutineExecute.Execute(ref routine));
        Assert.Null(routine);
        Assert.True(RoutineExecute.IsNullOrFinished(routine));
    }

    [Fact]
    public void ExecutorStepsItsRoutinesEveryFrameAndOutlivesSceneLoads()
    {
        using var host = TestHost.Create();
        // The instance is only available once an executor component is in a scene.
        Assert.Throws<InvalidOperationException>(() => RoutineExecutor.Instance);
        var node = new Node("Executor");
        host.World.ActiveScene.AddRoot(node);
        node.AddComponent<RoutineExecutor>();

        var steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                yield return Wait.ScaledSeconds(0.1f);
            }
        }

        RoutineExecutor.StartNewRoutine(Body());
        // Starting a routine runs its first step at once, before a frame has passed.
        Assert.Equal(1, steps);
        Time.TimeScale = 0f;
        // Scaled time stands still at scale 0, so the 0.1 second wait cannot end however many
        // frames pass.
        host.Step(30);
        Assert.Equal(1, steps);

        Time.TimeScale = 1f;
        host.StepSeconds(0.5f);
        // Half a second holds about five waits of 0.1 on top of the first pass; the range leaves
        // room for waits that end on frame boundaries.
        Assert.InRange(steps, 5, 7);
        Assert.Equal(LoadedScene.PersistentSceneName, node.Scene?.Name);
    }

    [Fact]
    public void RealSecondsEndWhileTheGameIsPaused()
    {
        using var host = TestHost.Create();
        // With scaled time stopped, the wait can end only if it follows real time.
        Time.TimeScale = 0f;
        var routine = new Routine(RoutineTests.Yielding(Wait.Seconds(1f)));
        routine.Step();

        host.StepSeconds(0.9f);
        Assert.True(routine.Step());
        host.StepSeconds(0.1f);
        Assert.False(routine.Step());
    }
}
