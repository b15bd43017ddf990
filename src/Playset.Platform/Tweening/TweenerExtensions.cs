using Playset.Platform.Scene;

namespace Playset.Platform.Tweening;

/// <summary>The fluent set-up of a tween; each call returns the tween itself.</summary>
public static class TweenerExtensions
{
    /// <summary>Waits <paramref name="seconds"/> before the tween reads its start values and moves.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tweener
    {
        tween.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1: forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tweener
    {
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tweener
    {
        tween.Ease = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>Shapes the progress with a curve of its own: 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tweener
    {
        tween.Curve = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    /// <summary>With true the tween runs on real time, so it goes on while <see cref="Time.TimeScale"/> is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale)
        where T : Tweener
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>The object that <see cref="Tween.Kill(object, bool)"/> and <see cref="Tween.IsTweening"/> find this tween by.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tweener
    {
        tween.Target = Tween.Identity(target);
        return tween;
    }

    /// <summary>Stops the tween silently (no callbacks) once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, EngineObject owner)
        where T : Tweener
    {
        tween.Link = owner;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start values were read.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tweener
    {
        tween.StartAction += callback;
        return tween;
    }

    /// <summary>Called after every frame's values were applied.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tweener
    {
        tween.UpdateAction += callback;
        return tween;
    }

    /// <summary>Called once, when the tween reaches its end or is completed.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tweener
    {
        tween.CompleteAction += callback;
        return tween;
    }

    /// <summary>Called once, when the tween ends for any reason but the loss of its target.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tweener
    {
        tween.KillAction += callback;
        return tween;
    }
}
