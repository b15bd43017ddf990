/*
 * Checks when routines started on a behaviour advance, pause, stop and fail, with a headless host
 * whose frames are stepped by hand. A test starts an enumerator on the shared Owner, steps the
 * host and reads the journal; the enumerators append to it as they resume, so the order of entries
 * is the order of execution. xUnit makes a new instance for each case, so host, journal and owner
 * start fresh, and Dispose ends the host afterwards.
 */
using System.Collections;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Scene;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));
    private readonly List<string> _journal = new();
    private readonly Owner _owner;

    public RoutineTests() => _owner = new Node("Owner").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RunsAtOnceToItsFirstYieldThenOneStepPerFrame()
    {
        // StartRoutine itself runs the body up to its first yield, which is why "0" is there
        // before any frame has been stepped.
        _owner.StartRoutine(Steps());
        Assert.Equal(new[] { "0" }, _journal);
        _host.Step();
        Assert.Equal(new[] { "0", "1" }, _journal);
        _host.Step();
        Assert.Equal(new[] { "0", "1", "2" }, _journal);

        IEnumerator Steps()
        {
            _journal.Add("0");
            yield return null;
            _journal.Add("1");
            yield return null;
            _journal.Add("2");
        }
    }

    [Fact]
    public void WaitsScaledAndRealSecondsApart()
    {
        _host.World.Clock.TimeScale = 0.5f;
        _owner.StartRoutine(Wait(new WaitSeconds(1f), "scaled"));
        _owner.StartRoutine(Wait(new WaitRealSeconds(1f), "real"));
        // At half speed 1.05 real seconds are only about 0.525 scaled ones, so just the real wait
        // is over. The second step brings the totals to 2.05 real and about 1.025 scaled, past the
        // scaled wait too; the odd 0.05 keeps both checks off the exact boundary.
        _host.StepSeconds(1.05f);
        Assert.Equal(new[] { "real" }, _journal);
        _host.StepSeconds(1f);
        Assert.Equal(new[] { "real", "scaled" }, _journal);
    }

    [Fact]
    public void NestedEnumeratorsAndRoutinesAreWaitedFor()
    {
        _owner.StartRoutine(Outer());
        // Inner and Child hold three null yields between them; five frames leave some slack, so
        // the test fixes the order of the entries and not the exact frame of each.
        _host.Step(5);
        Assert.Equal(new[] { "inner", "child", "outer" }, _journal);

        IEnumerator Outer()
        {
            yield return Inner();
            yield return _owner.StartRoutine(Child());
            _journal.Add("outer");
        }

        IEnumerator Inner()
        {
            yield return null;
            _journal.Add("inner");
        }

        IEnumerator Child()
        {
            yield return null;
            yield return null;
            _journal.Add("child");
        }
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateInTheSameFrame()
    {
        // Only this test hands the owner the journal. Elsewhere it stays null, and LateUpdate adds
        // nothing that would upset the expected entries.
        _owner.Journal = _journal;
        _owner.StartRoutine(Wait(WaitEndOfFrame.Instance, "end"));
        _host.Step();
        Assert.Equal(new[] { "late", "end" }, _journal);
    }

    [Fact]
    public void AsyncOperationIsWaitedUntilDone()
    {
        var operation = new AsyncOperation();
        _owner.StartRoutine(Wait(operation, "done"));
        _host.Step(3);
        Assert.Empty(_journal);
        operation.Complete();
        _host.Step();
        Assert.Equal(new[] { "done" }, _journal);
    }

    [Fact]
    public void RoutinesStopWithTheirBehaviour()
    {
        _owner.StartRoutine(Forever());
        _host.Step(2);
        EngineObject.Destroy(_owner.Node);
        // The count is taken after a whole frame has followed the Destroy call, so a tick in that
        // frame cannot fail the test.
        _host.Step();
        var count = _journal.Count;
        _host.Step(3);
        Assert.Equal(count, _journal.Count);
        // A silent journal alone could mean a paused routine; the zero count shows that the world
        // has let go of it.
        Assert.Equal(0, _host.World.Routines.Count);

        IEnumerator Forever()
        {
            while (true)
            {
                _journal.Add("tick");
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARoutineDoesNotRunOnAnInactiveNode(bool startedWhileInactive)
    {
        if (startedWhileInactive)
        {
            _owner.Node.SetActive(false);
        }

        var routine = _owner.StartRoutine(Forever());
        if (!startedWhileInactive)
        {
            // A disabled behaviour keeps its routines, so it is the node going inactive that stops this one.
            _owner.Enabled = false;
            var ticks = _journal.Count;
            _host.Step(3);
            Assert.Equal(ticks + 3, _journal.Count);
            Assert.False(routine.IsFinished);
            _owner.Node.SetActive(false);
        }

        // Taken after StartRoutine, so the case that starts on an inactive node does not depend on
        // whether the start itself ticked once; only later frames must add nothing.
        var count = _journal.Count;
        _host.Step(3);
        Assert.Equal(count, _journal.Count);
        Assert.True(routine.IsFinished);

        IEnumerator Forever()
        {
            while (true)
            {
                _journal.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void ARoutineThatNeverWaitsIsStoppedWithAnError()
    {
        // Each inner enumerator ends at once, so Spin never gives up the frame. Unless the runner
        // stops it, this very call would not return; the error is expected without a single step.
        _owner.StartRoutine(Spin());
        Assert.Contains(_host.LogEntries, e => e.Kind == LogKind.Error && e.Message.Contains("without waiting"));

        static IEnumerator Spin()
        {
            while (true)
            {
                yield return Empty();
            }
        }

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    private IEnumerator Wait(object instruction, string label)
    {
        yield return instruction;
        _journal.Add(label);
    }

    private sealed class Owner : Behaviour
    {
        public List<string>? Journal { get; set; }

        protected internal override void LateUpdate() => Journal?.Add("late");
    }
}
