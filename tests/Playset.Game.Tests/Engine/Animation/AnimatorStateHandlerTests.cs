/*
 * Checks how the state handler turns an animator's progress into callbacks. Each test registers
 * handlers that write to the fixture's journal, then alternates an animator update, which moves
 * time, with a handler update, which compares the new position with the last one and runs what is
 * due. The journal's count or order is the result. The first handler update enters the default
 * state, so most sequences begin with one before any time passes.
 */
using Korvo.Engine.AnimationUtils;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Animation;

public sealed class AnimatorStateHandlerTests : StateHandlerFixture
{
    /// <summary>
    /// Columns are the state, the handler's normalized time, the animator steps and the expected
    /// calls. Clips last 1 s, so seconds equal loops. A window includes its start but not its end:
    /// five steps of 0.3 reach 0.5 once and stop at about 1.5, and only the sixth step passes it a
    /// second time.
    /// </summary>
    public static TheoryData<string, float, float[], int> Windows => new()
    {
        // looping state: once per loop, in the step whose window covers the time
        { "Idle", 0.5f, [0.3f, 0.3f, 0.3f, 0.3f, 0.3f], 1 },
        { "Idle", 0.5f, [0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f], 2 },
        // exactly 1 is never reached in a looping state
        { "Idle", 1f, [0.5f, 0.5f, 0.5f, 0.5f], 0 },
        // 0 runs in the first step that moves past it
        { "Idle", 0f, [0.3f], 1 },
        { "Idle", 0f, [0.3f, 0.3f, 0.3f, 0.3f], 2 },
        // a skip over whole loops runs only the tail of the first loop and the head of the last
        { "Idle", 0.5f, [0.7f, 2.5f], 1 },
        { "Idle", 0.8f, [0.7f, 2.5f], 1 },
        { "Idle", 0.1f, [0.7f, 2.5f], 2 },
        // a state past its first loop steps from where it is
        { "Idle", 0.8f, [2.7f, 0.2f], 2 },
        // every-step handlers: once per step, twice in a step that wraps
        { "Idle", -1f, [0.3f, 0.3f, 0.3f], 4 },
        { "Idle", -1f, [0.3f, 0.3f, 0.3f, 0.3f], 6 },
        // a state played once keeps counting past 1
        { "Walk", 1f, [0.6f, 0.6f], 1 },
        { "Walk", 1.5f, [0.6f, 0.6f, 0.6f], 1 },
    };

    /// <summary>
    /// The update before the loop enters the state at time 0 with an empty window, so a handler at
    /// 0 waits for the first step. A handler at -1 does run there: three steps give 1 + 3 = 4
    /// calls, and a fourth that wraps adds two, giving 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TimedHandlersRunWhenTheirTimeIsCrossed(string state, float time, float[] steps, int calls)
    {
        var animator = Character(state);
        var handler = new AnimatorStateHandler(animator);
        // Walk goes back to Idle as soon as its flag is false, so the flag must be set for Walk to
        // keep playing.
        handler["Walk"] = state == "Walk";
        handler.AddHandler("Base Layer." + state, Note("hit"), time);

        handler.Update();
        foreach (var step in steps)
        {
            animator.Update(step);
            handler.Update();
        }

        Assert.Equal(calls, Journal.Count);
    }

    [Fact]
    public void TransitionEntersTheNextStateBeforeLeavingTheCurrentOne()
    {
        var animator = Character();
        var handler = new AnimatorStateHandler(animator);
        handler.AddEnterHandler("Base Layer.Idle", Note("Idle.enter"));
        handler.AddLeaveHandler("Base Layer.Idle", Note("Idle.leave"));
        handler.AddHandlerEveryTick("Base Layer.Idle", Note("Idle.tick"));
        handler.AddEnterHandler("Base Layer.Walk", Note("Walk.enter"));
        handler.AddHandlerEveryTick("Base Layer.Walk", Note("Walk.tick"));
        handler.AddTaggedEnterHandler("Move", Note("Move.enter"));
        handler.AddTaggedLeaveHandler("Calm", Note("Calm.leave"));
        handler.OnTransitionBegin += (_, layer) => Journal.Add("begin " + layer);

        handler.Update();
        // The transition event is raised on the very first step as well, after the enter handlers
        // and before the tick, although no blend is running.
        Assert.Equal(["Idle.enter", "begin 0", "Idle.tick"], Journal);

        Journal.Clear();
        handler["Walk"] = true;
        animator.Update(0.1f);
        handler.Update();
        // At 0.1 s of the 0.25 s blend both states tick, the current one first. Tag handlers run
        // before those registered for the state itself, and Idle has not been left yet.
        Assert.Equal(["Move.enter", "Walk.enter", "begin 0", "Idle.tick", "Walk.tick"], Journal);

        Journal.Clear();
        animator.Update(0.3f);
        handler.Update();
        // The blend is over after 0.4 s. Only now do the leave handlers run, and Walk is not
        // entered a second time.
        Assert.Equal(["Calm.leave", "Idle.leave", "Walk.tick"], Journal);
    }

    /// <summary>
    /// Run has no handler under its own name, only through its tag, so the handler ignores it
    /// during the blend. Once Run is current, Idle is left first and the tag entered after, the
    /// reverse of the order for a registered next state.
    /// </summary>
    [Fact]
    public void UnregisteredNextStateIsTrackedOnlyOnceItIsCurrent()
    {
        var animator = Character();
        var handler = new AnimatorStateHandler(animator);
        handler.AddLeaveHandler("Base Layer.Idle", Note("Idle.leave"));
        handler.AddTaggedEnterHandler("Move", Note("Move.enter"));
        handler.Update();

        handler["Run"] = true;
        animator.Update(0.1f);
        handler.Update();
        Assert.Empty(Journal);

        animator.Update(0.3f);
        handler.Update();
        Assert.Equal(["Idle.leave", "Move.enter"], Journal);
    }

    [Fact]
    public void LeavingAndReEnteringRestartsTimedHandlersFromZero()
    {
        var animator = Character();
        var handler = new AnimatorStateHandler(animator);
        handler.AddHandler("Base Layer.Idle", Note("Idle 0.2"), 0.2f);
        handler.Update();
        animator.Update(0.3f);
        handler.Update();

        handler["Walk"] = true;
        animator.Update(0.1f);
        handler.Update();
        animator.Update(0.3f);
        handler.Update();
        // Clearing the flag sends Walk back to Idle. The 0.3 s step then crosses 0.2 again, which
        // gives the second entry only if Idle's time starts over.
        handler["Walk"] = false;
        animator.Update(0.01f);
        handler.Update();
        animator.Update(0.3f);
        handler.Update();

        Assert.Equal(["Idle 0.2", "Idle 0.2"], Journal);
    }

    [Fact]
    public void AFailingHandlerIsLoggedEndsTheStepAndTheLayerIsRepeatedNextStep()
    {
        var animator = Character();
        var handler = new AnimatorStateHandler(animator);
        var failures = 1;
        Action? once = null;
        // The handler removes itself and adds another while the enter list is being run. The
        // variable is declared first so that the lambda can pass its own delegate to the removal.
        once = () =>
        {
            Journal.Add("once");
            handler.RemoveEnterHandler("Base Layer.Idle", once!);
            handler.AddEnterHandler("Base Layer.Idle", Note("added"));
        };
        handler.AddEnterHandler("Base Layer.Idle", () =>
        {
            // Throws on the first call, when the counter is 1, and passes from the second on.
            if (failures-- > 0)
            {
                throw new InvalidOperationException("broken handler");
            }

            Journal.Add("mended");
        });
        handler.AddEnterHandler("Base Layer.Idle", once);
        handler.AddEnterHandler("Base Layer.Idle", Note("after"));

        handler.Update();
        Assert.Empty(Journal);
        Assert.Equal(1, Host.LogEntries.Count(e => e.Kind == LogKind.Exception && e.Message.Contains("broken")));

        // The failed step did not count as entering Idle, so its enter handlers run again from the
        // start. The third update adds nothing, and the handler added during the run is not called
        // for this entry.
        handler.Update();
        handler.Update();
        Assert.Equal(["mended", "once", "after"], Journal);
    }

    [Fact]
    public void FlagsWriteThroughButReadOnlyWhatWasWritten()
    {
        var animator = Character();
        var handler = new AnimatorStateHandler(animator);
        animator.SetBool("Run", true);

        handler["Walk"] = true;

        Assert.True(animator.GetBool("Walk"));
        Assert.True(handler["Walk"]);
        // The indexer reads the handler's own record, not the animator, so a flag set directly on
        // the animator reads as false.
        Assert.False(handler["Run"]);
    }

    [Fact]
    public void RegistrationQueries()
    {
        var handler = new AnimatorStateHandler(Character());
        // Each call to Note makes a distinct delegate, so the instances are kept in variables for
        // lookup and removal.
        Action enterOnly = Note("x");
        Action timed = Note("y");
        handler.AddEnterHandler("Base Layer.Idle", enterOnly);
        handler.AddHandler("Base Layer.Idle", timed, 0.5f);

        // The query covers timed handlers only; an enter handler is not found by it.
        Assert.False(handler.HasHandler("Base Layer.Idle", enterOnly));
        Assert.True(handler.HasHandler("Base Layer.Idle", timed));
        handler.RemoveHandler("Base Layer.Idle", timed);
        Assert.False(handler.HasHandler("Base Layer.Idle", timed));
        Assert.Throws<KeyNotFoundException>(() => handler.RemoveLeaveHandler("Base Layer.Nowhere", timed));
    }

    [Fact]
    public void SpeedCurvesDriveThePlaybackSpeed()
    {
        var animator = Character();
        var handler = new AnimatorStateHandler(animator, [new SpeedCurveParameters("Base Layer.Walk", AnimationCurve.Constant(0, 1, 2))]);

        handler.Update();
        // Idle has no curve, so the handler sets the speed to 0. The test puts it back to 1 below,
        // or the animator would not advance into the blend.
        Assert.Equal(0f, animator.Speed);

        handler["Walk"] = true;
        animator.Speed = 1f;
        animator.Update(0.1f);
        handler.Update();
        Assert.Equal(2f, animator.Speed);
    }

    [Fact]
    public void AbsentOrDestroyedAnimatorStepsNothing()
    {
        new AnimatorStateHandler(null).Update();
        var animator = Character();
        var handler = new AnimatorStateHandler(animator);
        handler.AddEnterHandler("Base Layer.Idle", Note("enter"));
        EngineObject.DestroyImmediate(animator.Node);

        // Without the destroyed-animator check this first update would enter Idle and write to the
        // journal.
        handler.Update();

        Assert.Empty(Journal);
    }
}
