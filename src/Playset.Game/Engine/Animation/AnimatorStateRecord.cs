using Playset.Platform.Animation;

namespace Korvo.Engine.AnimationUtils;

/// <summary>
/// One tracked animator state: its handlers (enter, leave, timed and every-step) and the time it
/// reached at its last step. Two records are equal when they track the same full-path hash.
/// </summary>
public sealed class AnimatorStateRecord : IEquatable<AnimatorStateRecord>
{
    /// <summary>The path of a record made for a state seen running but never registered.</summary>
    public const string UnknownPath = "[UNKNOWN]";

    private readonly List<Entry> _entries = [];
    private readonly List<Action> _enterHandlers = [];
    private readonly List<Action> _leaveHandlers = [];

    public AnimatorStateRecord(string fullPath, AnimationCurve? speedCurve = null)
    {
        FullPath = fullPath;
        FullPathHash = Animator.StringToHash(fullPath);
        SpeedCurve = speedCurve;
    }

    public AnimatorStateRecord(AnimatorStateInfo info)
    {
        FullPath = UnknownPath;
        FullPathHash = info.FullPathHash;
        TagHash = info.TagHash;
    }

    public string FullPath { get; }

    public int FullPathHash { get; }

    /// <summary>-1 until the state is first seen.</summary>
    public int TagHash { get; internal set; } = -1;

    /// <summary>Normalized time at the end of the last time step; 0 when (re)entered.</summary>
    public float LastUpdateTime { get; private set; }

    /// <summary>The latest information read for the state.</summary>
    public AnimatorStateInfo StateInfo { get; internal set; }

    public AnimationCurve? SpeedCurve { get; }

    /// <summary>The speed curve at the state's time; 0 without a curve.</summary>
    public float Speed => SpeedCurve?.Evaluate(StateInfo.NormalizedTime) ?? 0f;

    public static bool operator ==(AnimatorStateRecord? a, AnimatorStateRecord? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(AnimatorStateRecord? a, AnimatorStateRecord? b) => !(a == b);

    public void AddEnterHandler(Action handler) => _enterHandlers.Add(handler);

    public void AddLeaveHandler(Action handler) => _leaveHandlers.Add(handler);

    /// <summary>Runs the handler in every step whose time window holds <paramref name="normalizedTime"/>.</summary>
    public void AddHandler(float normalizedTime, Action handler) => _entries.Add(new Entry(handler, normalizedTime));

    public void AddHandlerEveryTick(Action handler) => _entries.Add(new Entry(handler));

    /// <summary>Whether a timed or every-step entry holds the handler (enter and leave lists are not searched).</summary>
    public bool HasHandler(Action handler) => _entries.Any(e => e.Handler == handler);

    public void RemoveHandler(Action handler) => _entries.RemoveAll(e => e.Handler == handler);

    public void RemoveEnterHandler(Action handler) => _enterHandlers.RemoveAll(h => h == handler);

    public void RemoveLeaveHandler(Action handler) => _leaveHandlers.RemoveAll(h => h == handler);

    public void Enter() => HandlerCalls.RunAll(_enterHandlers);

    public void Leave()
    {
        HandlerCalls.RunAll(_leaveHandlers);
        LastUpdateTime = 0f;
    }

    /// <summary>Runs the timed handlers whose times lie between the last step's time and now.</summary>
    public void Update()
    {
        var start = LastUpdateTime;
        var end = StateInfo.NormalizedTime;
        if (StateInfo.Loop)
        {
            FireStateEvents(start, end);
        }
        else
        {
            FireStateEventsNoLoop(start, end);
        }

        LastUpdateTime = StateInfo.NormalizedTime;
    }

    public bool Equals(AnimatorStateRecord? other) => other is not null && other.FullPathHash == FullPathHash;

    public override bool Equals(object? obj) => obj is AnimatorStateRecord other && Equals(other);

    public override int GetHashCode() => FullPathHash;

    public override string ToString() => FullPath;

    // A looping state's time counts whole loops: the window is taken modulo 1 and split at the wrap,
    // so only the tail of the first loop crossed and the head of the last run.
    private void FireStateEvents(float start, float end)
    {
        while (end > 1f)
        {
            if (start <= 1f)
            {
                FireStateEventsNoLoop(start, 1f);
                FireStateEventsNoLoop(0f, end - MathF.Truncate(end));
                return;
            }

            var whole = (float)(int)start;
            start -= whole;
            end -= whole;
        }

        FireStateEventsNoLoop(start, end);
    }

    private void FireStateEventsNoLoop(float start, float end)
    {
        foreach (var entry in _entries.ToArray())
        {
            if (entry.NormalizedTime < 0f || (start <= entry.NormalizedTime && entry.NormalizedTime < end))
            {
                HandlerCalls.Run(entry.Handler);
            }
        }
    }

    /// <summary>A timed handler; a negative time runs it on every step.</summary>
    public sealed class Entry(Action handler, float normalizedTime = -1f)
    {
        public Action Handler { get; } = handler;

        public float NormalizedTime { get; } = normalizedTime;
    }
}
