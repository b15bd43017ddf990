/*
 * CloseOpenCurtain starts one tween per half, HalfClosed counts them as they end, and the last one
 * starts Open, which runs the caller's action and then moves the halves apart. Start has to run
 * first, since it collects the halves and the width that the targets are worked out from.
 */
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

    [Dependency]
    public UIController? UiController { get; set; }

    public void CloseOpenCurtain(Action callback)
    {
        _callback = callback;
        _closed = 0;
        foreach (var half in _curtain)
        {
            var t = half.Transform;
            // The local scale's sign cancels out: with a half width of 960 under an unscaled
            // parent, halves scaled 1 and -1 both go to 960.
            Tween.MoveX(t, t.LossyScale.X * t.LocalScale.X * _halfWidth, _timeClose).OnComplete(HalfClosed);
        }
    }

    protected override void Start()
    {
        base.Start();
        // Leaves out the node's own rect; each rect below it, nested or inactive, counts as a
        // half.
        _curtain = Node.GetComponentsInChildren<RectTransform>(includeInactive: true).Where(r => !ReferenceEquals(r.Node, Node)).ToList();
        var root = UiController is null ? null : RectTransform.Of(UiController.Node);
        _halfWidth = (root?.Rect.Width ?? 0f) / 2f;
    }

    // The curtain opens when the last half has closed, however many halves there are.
    private void HalfClosed()
    {
        _closed++;
        if (_closed == _curtain.Count)
        {
            StartRoutine(Open());
        }
    }

    private IEnumerator Open()
    {
        var callback = _callback;
        // Cleared before the call, so an action that closes the curtain again keeps the callback
        // it sets.
        _callback = null;
        callback?.Invoke();
        yield return new WaitSeconds(0.1f);
        foreach (var half in _curtain)
        {
            var t = half.Transform;
            // Here the sign counts: from 960, scale 1 opens to 0 and scale -1 to 1920.
            var target = t.Position.X - t.LossyScale.X * _halfWidth;
            Log.Info("Open curtain to " + target, this);
            Tween.MoveX(t, target, _timeOpen);
        }
    }
}
