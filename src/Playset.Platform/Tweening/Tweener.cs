using Playset.Platform.Scene;

namespace Playset.Platform.Tweening;

/// <summary>
/// Anything that plays over time: a value tween or a sequence. Its timeline is the delay followed by
/// its passes (loops); configure it with the fluent calls of <see cref="TweenerExtensions"/> before its
/// first frame. A finished or killed tween is dead for good; make a new one to play again.
/// </summary>
public abstract class Tweener
{
    // Frame times of 1/60 s do not add up to round numbers; this much short of the end counts as the end.
    internal const float Epsilon = 1e-5f;

    private float _position;
    private bool _started;
    private int _loops = 1;

    /// <summary>What the tween is about (a transform, a material...); Kill and IsTweening look by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween was killed, completed or stopped because its target went away.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end (or was completed).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Alive, not paused and not yet at its end; a tween waiting out its delay is playing.</summary>
    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds of one pass.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds from the start to the end of the last pass; infinity for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : Delay + Duration * _loops;

    /// <summary>Passes to play; -1 plays forever.</summary>
    public int Loops
    {
        get => _loops;
        internal set => _loops = value == 0 ? 1 : Math.Max(-1, value);
    }

    public LoopType LoopType { get; internal set; }

    internal float Delay { get; set; }

    internal Ease Ease { get; set; }

    internal Func<float, float>? Curve { get; set; }

    /// <summary>Plays on real time, untouched by <see cref="Time.TimeScale"/>.</summary>
    internal bool IgnoreTimeScale { get; set; }

    /// <summary>The object whose destruction stops this tween silently; the target when that is an engine object.</summary>
    internal EngineObject? Link { get; set; }

    internal Sequence? Parent { get; set; }

    internal Action? StartAction { get; set; }

    internal Action? UpdateAction { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? KillAction { get; set; }

    internal bool HasStarted => _started;

    /// <summary>Stops the tween where it is (or at its end, firing its completion first).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        IsActive = false;
        KillAction?.Invoke();
    }

    /// <summary>Jumps to the end values, fires the completion once and ends the tween.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (Loops < 0)
        {
            // An endless tween has no last pass: it settles at the end of the pass it is in.
            EnsureStarted();
            Render(LoopAt(Math.Max(_position - Delay, 0f)), 1f);
            FinishOnce();
        }
        else
        {
            GoTo(FullDuration);
        }

        Kill();
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Moves the timeline forward by <paramref name="seconds"/>.</summary>
    internal void Advance(float seconds) => GoTo(_position + seconds);

    /// <summary>
    /// Puts the timeline at <paramref name="position"/> (seconds from its start, delay included) and
    /// applies the values there. Before the delay ends nothing is touched.
    /// </summary>
    internal void GoTo(float position)
    {
        var full = FullDuration;
        position = Math.Min(position, full);
        _position = position;
        var reachedEnd = position >= full - Epsilon;
        if (!reachedEnd && position < Delay)
        {
            IsComplete = false;
            return;
        }

        EnsureStarted();
        int loop;
        float progress;
        if (reachedEnd)
        {
            loop = Loops - 1;
            progress = 1f;
        }
        else
        {
            loop = LoopAt(position - Delay);
            progress = Duration <= 0f ? 1f : Math.Clamp((position - Delay - loop * Duration) / Duration, 0f, 1f);
        }

        Render(loop, progress);
        if (!IsActive)
        {
            return;
        }

        UpdateAction?.Invoke();
        if (reachedEnd)
        {
            FinishOnce();
        }
        else
        {
            IsComplete = false;
        }
    }

    /// <summary>Back before the start of the timeline, keeping the captured start values (a sequence's next pass).</summary>
    internal void Rewind()
    {
        _position = float.NegativeInfinity;
        IsComplete = false;
        OnRewind();
    }

    /// <summary>Ends the tween without any callback: its target went away.</summary>
    internal void Stop() => IsActive = false;

    /// <summary>True when the object this tween acts on was destroyed.</summary>
    internal virtual bool HasLostTarget() => Link is not null && !EngineObject.Exists(Link);

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    protected abstract void Begin();

    /// <summary>Applies pass <paramref name="loop"/> at raw progress <paramref name="progress"/> (0..1).</summary>
    private protected abstract void Render(int loop, float progress);

    private protected virtual void OnRewind()
    {
    }

    /// <summary>Eased progress of a pass: mirrored on the way back of a yoyo.</summary>
    private protected float EasedProgress(int loop, float progress)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            progress = 1f - progress;
        }

        if (Curve is { } curve)
        {
            // The ends stay exact even when a drawn curve misses them slightly.
            return progress <= 0f ? 0f : progress >= 1f ? 1f : curve(progress);
        }

        return Easing.Evaluate(Ease == Ease.Unset ? Tween.DefaultEase : Ease, progress);
    }

    private int LoopAt(float time)
    {
        if (Duration <= 0f)
        {
            return 0;
        }

        var loop = (int)MathF.Floor((time + Epsilon) / Duration);
        return Loops < 0 ? Math.Max(loop, 0) : Math.Clamp(loop, 0, Loops - 1);
    }

    private void EnsureStarted()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        Begin();
        StartAction?.Invoke();
    }

    private void FinishOnce()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        CompleteAction?.Invoke();
    }
}
