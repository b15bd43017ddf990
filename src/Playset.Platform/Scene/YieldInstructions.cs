namespace Playset.Platform;

/// <summary>Something a routine can yield to wait on; it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits a number of scaled seconds.</summary>
public sealed class WaitSeconds(float seconds) : IYieldInstruction
{
    private float? _until;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting
    {
        get
        {
            _until ??= Time.TimeSinceStart + Seconds;
            return Time.TimeSinceStart + 1e-5f < _until;
        }
    }
}

/// <summary>Waits a number of real (unscaled) seconds.</summary>
public sealed class WaitRealSeconds(float seconds) : IYieldInstruction
{
    private float? _until;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting
    {
        get
        {
            _until ??= Time.RealTimeSinceStart + Seconds;
            return Time.RealTimeSinceStart + 1e-5f < _until;
        }
    }
}

/// <summary>Resumes after the frame was drawn, before deferred destroys.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits while the condition holds false.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds true.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>
/// Work that finishes later on the main thread (a scene load, a web request); routines may yield it.
/// </summary>
public class AsyncOperation : IYieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    public float Progress { get; protected set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Raised once when done; a handler added afterwards runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    /// <summary>Marks the operation finished and tells the listeners.</summary>
    public void Complete()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Progress = 1f;
        _completed?.Invoke(this);
        _completed = null;
    }
}
