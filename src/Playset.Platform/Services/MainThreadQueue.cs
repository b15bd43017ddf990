using System.Collections.Concurrent;
using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// Hands work finished on another thread back to the main thread: posted actions run in the next
/// frame's input stage, so callbacks never touch game state from a pool thread.
/// </summary>
public sealed class MainThreadQueue : WorldModule
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Safe from any thread; the action runs on the main thread during a frame step.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    protected internal override void Attach() => World.AddStepper(FrameStage.Input, Drain, order: -100);

    private void Drain()
    {
        // Only what was queued before this frame began, so a callback that posts again waits a frame.
        for (var count = _pending.Count; count > 0 && _pending.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
