namespace Playset.Platform.Tweening;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline. Build it completely before its first frame;
/// the tweens put in it belong to it and are no longer stepped, killed or looked up on their own.
/// Passes of a looping sequence restart from the beginning (yoyo plays them back; callbacks fire on
/// the way forth only).
/// </summary>
public sealed class Sequence : Tweener
{
    // Kept in start order (insertion order among equal starts), which is also the order callbacks fire in.
    private readonly List<(float Start, Tweener Item)> _items = new();
    private float _lastStart;
    private float _duration;
    private int _renderedLoop = -1;
    private float _renderedTime;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public override float Duration => _duration;

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tweener tween) => Insert(_duration, tween);

    /// <summary>Plays <paramref name="tween"/> together with the last appended or inserted one.</summary>
    public Sequence Join(Tweener tween) => Insert(_lastStart, tween);

    /// <summary>Plays <paramref name="tween"/> at <paramref name="atSeconds"/> from the start.</summary>
    public Sequence Insert(float atSeconds, Tweener tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("A tween joins a sequence only once and before it has started");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween with endless loops cannot be part of a sequence");
        }

        tween.Parent = this;
        atSeconds = float.IsFinite(atSeconds) ? Math.Max(0f, atSeconds) : 0f;
        var index = _items.FindLastIndex(i => i.Start <= atSeconds) + 1;
        _items.Insert(index, (atSeconds, tween));
        _lastStart = atSeconds;
        _duration = Math.Max(_duration, atSeconds + tween.FullDuration);
        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> after everything appended so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _duration += float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the end of what was appended so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var step = new ValueTween<int>(static () => 0, static _ => { }, 0, 0f, static (_, _, _) => 0) { CompleteAction = callback };
        return Insert(atSeconds, step);
    }

    internal override bool HasLostTarget()
    {
        if (base.HasLostTarget())
        {
            return true;
        }

        foreach (var (_, item) in _items)
        {
            if (item.HasLostTarget())
            {
                return true;
            }
        }

        return false;
    }

    protected override void Begin()
    {
    }

    private protected override void Render(int loop, float progress)
    {
        var time = EasedProgress(loop, progress) * _duration;
        if (loop != _renderedLoop)
        {
            if (_renderedLoop >= 0)
            {
                // Finish the pass that just ended before the next one begins.
                var wasBackwards = LoopType == LoopType.Yoyo && _renderedLoop % 2 == 1;
                RenderItems(wasBackwards ? 0f : _duration);
                if (LoopType != LoopType.Yoyo)
                {
                    foreach (var (_, item) in _items)
                    {
                        item.Rewind();
                    }

                    _renderedTime = 0f;
                }
            }

            _renderedLoop = loop;
        }

        RenderItems(time);
    }

    private protected override void OnRewind()
    {
        _renderedLoop = -1;
        _renderedTime = 0f;
        foreach (var (_, item) in _items)
        {
            item.Rewind();
        }
    }

    private void RenderItems(float time)
    {
        var backwards = time < _renderedTime;
        _renderedTime = time;
        for (var n = 0; n < _items.Count && IsActive; n++)
        {
            var (start, item) = _items[backwards ? _items.Count - 1 - n : n];
            if (item.IsActive)
            {
                item.GoTo(time - start);
            }
        }
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started");
        }
    }
}
