namespace Playset.Platform.Tweening;

/// <summary>
/// Tweens one value reached through a getter and a setter, from what the getter gives when the delay
/// has passed to <see cref="EndValue"/>.
/// </summary>
public sealed class ValueTween<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly float _duration;
    private T _start = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
    {
        _getter = getter;
        _setter = setter;
        _interpolate = interpolate;
        EndValue = end;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    public T EndValue { get; }

    /// <summary>The value read when the tween began; default until then.</summary>
    public T StartValue => _start;

    public override float Duration => _duration;

    protected override void Begin() => _start = _getter();

    private protected override void Render(int loop, float progress)
    {
        var eased = EasedProgress(loop, progress);
        if (LoopType == LoopType.Incremental)
        {
            // Pass k runs from start + k·change to start + (k+1)·change.
            _setter(_interpolate(_start, EndValue, loop + eased));
            return;
        }

        _setter(eased == 1f ? EndValue : eased == 0f ? _start : _interpolate(_start, EndValue, eased));
    }
}
