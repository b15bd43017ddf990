using System.Collections;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo;

/// <summary>
/// The curtain over a panel: both halves close, the kept action runs once they both have, and
/// 0.1 s later they open again.
/// </summary>
public class CurtainController : SceneObject
{
    private float _timeClose = 1f;
    private float _timeOpen = 1f;

    [NonSerialized]
    private float _halfWidth;

    [NonSerialized]
    private List<RectTransform> _curtain = [];

    [NonSerialized]
    private Action? _callback;

    [NonSerialized]
    private int _closed;

    [NonSerialized]
    private Routine? _opening;

    [Dependency]
    public UIController? UiController { get; set; }

    /// <param name="callback">Run once the curtain is closed; nothing (a pull of a cord) just closes and opens it.</param>
    public void CloseOpenCurtain(Action? callback)
    {
        _callback = callback;
        _closed = 0;

        // A pull while the curtain still moves closes it again from where it is: left running, the
        // first pull's halves would count as closed for the second and open it before it shut.
        StopRoutine(_opening);
        _opening = null;
        foreach (var half in _curtain)
        {
            var t = half.Transform;
            Tween.Kill(t);
            Tween.MoveX(t, t.LossyScale.X * t.LocalScale.X * _halfWidth, _timeClose).OnComplete(HalfClosed);
        }
    }

    protected override void Start()
    {
        base.Start();
        _curtain = Node.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(r => !ReferenceEquals(r.Node, Node)).ToList();

        // Laid out before anything moves them: the tweens move the halves' transforms, and a half not
        // laid out yet would start from where its node was left and lose the move at its first layout.
        foreach (var half in _curtain)
        {
            _ = half.Rect;
        }

        var root = UiController is null ? null : RectTransform.Of(UiController.Node);
        _halfWidth = (root?.Rect.Width ?? 0f) / 2f;
    }

    // The curtain opens when the last half has closed, however many halves there are. Opening on every
    // completion after the first holds only for two halves: one half would never open again, and a
    // third would start the opening twice and pull the halves a second half-width away.
    private void HalfClosed()
    {
        _closed++;
        if (_closed == _curtain.Count)
        {
            _opening = StartRoutine(Open());
        }
    }

    private IEnumerator Open()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        yield return new WaitSeconds(0.1f);
        foreach (var half in _curtain)
        {
            var t = half.Transform;
            var target = t.Position.X - t.LossyScale.X * _halfWidth;
            Log.Debug("Open curtain to " + target, this);
            Tween.MoveX(t, target, _timeOpen);
        }
    }
}
