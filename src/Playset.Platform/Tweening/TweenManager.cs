using Playset.Platform.Scene;

namespace Playset.Platform.Tweening;

/// <summary>
/// The world's running tweens, stepped once a frame after the late frame steps. Callbacks may start
/// and kill tweens while it steps: a tween made during a step first moves on the next frame.
/// </summary>
public sealed class TweenManager : WorldModule
{
    private readonly List<Tweener> _tweens = new();

    /// <summary>Tweens alive on their own (not inside a sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (IsLive(tween))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Ends every live tween on <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first.</summary>
    /// <returns>How many tweens were ended.</returns>
    public int Kill(object? target, bool complete = false)
    {
        var id = Tween.Identity(target);
        return id is null ? 0 : KillWhere(t => ReferenceEquals(t.Target, id), complete);
    }

    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    /// <summary>True while a live tween acts on <paramref name="target"/>.</summary>
    public bool IsTweening(object? target)
    {
        var id = Tween.Identity(target);
        if (id is null)
        {
            return false;
        }

        foreach (var tween in _tweens)
        {
            if (IsLive(tween) && ReferenceEquals(tween.Target, id) && !tween.HasLostTarget())
            {
                return true;
            }
        }

        return false;
    }

    internal T Add<T>(T tween)
        where T : Tweener
    {
        _tweens.Add(tween);
        return tween;
    }

    protected internal override void Attach() => World.AddStepper(FrameStage.Tweens, Step);

    private static bool IsLive(Tweener tween) => tween.IsActive && tween.Parent is null;

    private void Step()
    {
        var clock = World.Clock;

        // Only the tweens that existed when the step began move in it; later ones wait a frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsLive(tween) || tween.IsPaused)
            {
                continue;
            }

            if (tween.HasLostTarget())
            {
                tween.Stop();
                continue;
            }

            try
            {
                tween.Advance(tween.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
                if (tween.IsComplete)
                {
                    tween.Kill();
                }
            }
            catch (Exception e)
            {
                // A faulty callback ends its own tween only; the rest of the frame goes on.
                Log.Exception(e, tween.Target);
                tween.Stop();
            }
        }

        _tweens.RemoveAll(static t => !IsLive(t));
    }

    private int KillWhere(Func<Tweener, bool> match, bool complete)
    {
        var ended = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsLive(tween) || !match(tween))
            {
                continue;
            }

            if (tween.HasLostTarget())
            {
                tween.Stop();
            }
            else
            {
                tween.Kill(complete);
            }

            ended++;
        }

        return ended;
    }
}
