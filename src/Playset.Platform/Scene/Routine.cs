using System.Collections;

namespace Playset.Platform.Scene;

/// <summary>A running engine routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsFinished { get; internal set; }

    /// <summary>What the routine waits on now (an instruction, a routine, the frame's end, or null for the next frame).</summary>
    internal object? Waiting { get; set; }

    internal int LastAdvancedFrame { get; set; } = -1;

    internal bool WaitsEndOfFrame => Waiting is WaitEndOfFrame;

    bool IYieldInstruction.KeepWaiting => !IsFinished;

    public void Stop() => IsFinished = true;
}
