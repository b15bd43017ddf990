using System.Collections;

namespace Playset.Platform.Scene;

/// <summary>
/// Steps the engine routines: after the frame steps for those waiting on time, a frame or an operation,
/// after the draw for those waiting on the frame's end. A routine stops with its behaviour.
/// </summary>
public sealed class RoutineScheduler
{
    private const int MaxImmediateSteps = 10_000;

    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            // Deactivation stops routines; one started while inactive would run with nothing to stop it.
            Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed", owner);
            routine.IsFinished = true;
            return routine;
        }

        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.IsFinished = true;
            }
        }
    }

    internal void StepFrame() => Step(endOfFrame: false);

    internal void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        foreach (var routine in _routines.ToArray())
        {
            if (routine.IsFinished || routine.WaitsEndOfFrame != endOfFrame)
            {
                continue;
            }

            if (routine.Owner.IsDestroyed)
            {
                routine.IsFinished = true;
                continue;
            }

            // A routine that waited for "the next frame" during this frame resumes in the next one.
            if (routine.Waiting is null && routine.LastAdvancedFrame == _world.Clock.FrameCount)
            {
                continue;
            }

            if (routine.Waiting is IYieldInstruction instruction && instruction.KeepWaiting)
            {
                continue;
            }

            Advance(routine);
        }

        _routines.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>Runs the routine until it yields something to wait on or ends.</summary>
    private void Advance(Routine routine)
    {
        routine.Waiting = null;
        routine.LastAdvancedFrame = _world.Clock.FrameCount;
        for (var guard = 0; guard < MaxImmediateSteps; guard++)
        {
            if (routine.IsFinished || routine.Frames.Count == 0)
            {
                routine.IsFinished = true;
                return;
            }

            var frame = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, routine.Owner);
                routine.IsFinished = true;
                return;
            }

            if (routine.IsFinished)
            {
                return;
            }

            if (!moved)
            {
                routine.Frames.Pop();
                continue;
            }

            switch (frame.Current)
            {
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                case WaitSeconds or WaitRealSeconds:
                    // Arms the timer now, so the wait counts from the yield.
                    _ = ((IYieldInstruction)frame.Current).KeepWaiting;
                    routine.Waiting = frame.Current;
                    return;
                case null:
                case WaitEndOfFrame:
                case IYieldInstruction:
                    routine.Waiting = frame.Current;
                    return;
                default:
                    // Anything else waits one frame, like null.
                    routine.Waiting = null;
                    return;
            }
        }

        Log.Error("A routine ran too long without waiting and was stopped", routine.Owner);
        routine.IsFinished = true;
    }
}
