using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Tweening;

/// <summary>
/// Game code's door to the tweens of the running world: value tweens, transform and material
/// shortcuts, sequences, and kills by target. A node and its transform count as the same target.
/// </summary>
public static partial class Tween
{
    /// <summary>The ease a tween plays with when none was chosen.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenManager Manager =>
        World.Current?.Module<TweenManager>() ?? throw new InvalidOperationException("Tweens need a running world");

    /// <summary>Tweens any value from what <paramref name="getter"/> gives to <paramref name="end"/>, blended by <paramref name="interpolate"/>.</summary>
    /// <param name="target">What the tween is about; an engine object also ends it silently when destroyed.</param>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = new ValueTween<T>(getter, setter, end, duration, interpolate);
        tween.Target = Identity(target);
        tween.Link = tween.Target as EngineObject;
        return Manager.Add(tween);
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Interpolation.Float, target);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Interpolation.Vector2, target);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Interpolation.Vector3, target);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Interpolation.Vector4, target);

    public static ValueTween<Rendering.Color> To(Func<Rendering.Color> getter, Action<Rendering.Color> setter, Rendering.Color end, float duration, object? target = null) =>
        To(getter, setter, end, duration, Interpolation.Color, target);

    /// <summary>Tweens only the alpha of a colour reached through <paramref name="getter"/> and <paramref name="setter"/>.</summary>
    public static ValueTween<float> Fade(Func<Rendering.Color> getter, Action<Rendering.Color> setter, float alpha, float duration, object? target = null) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), alpha, duration, target);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing every value to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        return To(() => current, v => onValue(current = v), to, duration);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Ends every tween on <paramref name="target"/>, jumping to the end values first with <paramref name="complete"/>.</summary>
    /// <returns>How many tweens were ended.</returns>
    public static int Kill(object? target, bool complete = false) => World.Current?.TryGetModule<TweenManager>()?.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => World.Current?.TryGetModule<TweenManager>()?.KillAll(complete) ?? 0;

    /// <summary>Completes every tween on <paramref name="target"/>: end values, completion callbacks, then the end.</summary>
    public static int Complete(object? target) => Kill(target, complete: true);

    public static bool IsTweening(object? target) => World.Current?.TryGetModule<TweenManager>()?.IsTweening(target) ?? false;

    /// <summary>The object a target is known by: a node stands for its transform.</summary>
    internal static object? Identity(object? target) => target is Node node ? node.Transform : target;
}
