namespace Playset.Platform.Scene;

/// <summary>The time values of one world, advanced once per frame.</summary>
public sealed class FrameClock
{
    /// <summary>A stall longer than this is clamped so fixed steps cannot snowball.</summary>
    public const float MaxFrameSeconds = 0.5f;

    /// <summary>
    /// Fixed steps one frame may run; time owed beyond them is dropped, so a frame slowed by its own
    /// fixed steps is not followed by one with more of them.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 4;

    private float _fixedAccumulator;
    private int _fixedStepsThisFrame;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; private set; }

    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    public float FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    internal float FrameDeltaTime { get; private set; }

    internal void BeginFrame(float unscaledSeconds)
    {
        unscaledSeconds = float.IsFinite(unscaledSeconds) ? Math.Clamp(unscaledSeconds, 0f, MaxFrameSeconds) : 0f;
        UnscaledDeltaTime = unscaledSeconds;
        FrameDeltaTime = unscaledSeconds * TimeScale;
        DeltaTime = FrameDeltaTime;
        UnscaledTime += unscaledSeconds;
        Time += FrameDeltaTime;
        FrameCount++;
        _fixedAccumulator += FrameDeltaTime;
        _fixedStepsThisFrame = 0;
    }

    /// <summary>Takes one fixed step off the accumulator when one is due.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_fixedAccumulator + 1e-6f < Platform.Time.FixedDeltaTime)
        {
            return false;
        }

        if (_fixedStepsThisFrame == MaxFixedStepsPerFrame)
        {
            _fixedAccumulator %= Platform.Time.FixedDeltaTime;
            return false;
        }

        _fixedStepsThisFrame++;
        _fixedAccumulator -= Platform.Time.FixedDeltaTime;
        FixedTime += Platform.Time.FixedDeltaTime;
        return true;
    }
}
