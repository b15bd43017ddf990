/*
 * Tweens a position to a fixed target and remembers where it started, so that TweenBack, the reset
 * on disable and the endless cycle can return there. Each path looks for a RectTransform first and
 * moves its anchored X and Y; otherwise it moves the node's local position. Tween must have run
 * before a return means anything, since it is what records the start.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.Animation;

/// <summary>Moves a node (or an interface element's anchored position) to a target and back, optionally for ever.</summary>
public class TweenPosition : Behaviour
{
    private Vector3 _toPosition = Vector3.Zero;
    private float _tweenTime = 1f;
    private float _tweenDelay = 0f;
    private bool _tweenOnEnable = false;
    private bool _resetOnDisable = false;
    private bool _isCycle = false;
    private LoopType _loopType = LoopType.Restart;
    private int _loops = 0;

    /// <summary>
    /// Overwritten by every Tween call with the position at that moment; it stays zero until the
    /// first one.
    /// </summary>
    [NonSerialized]
    private Vector3 _initialPosition;

    public void Tween()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            var start = rect.AnchoredPosition;
            Playset.Platform.Tweening.Tween.AnchorPos(rect, new Vector2(_toPosition.X, _toPosition.Y), _tweenTime).SetDelay(_tweenDelay).SetLoops(_loops, _loopType).OnComplete(() =>
            {
                // The tween can finish after this component is destroyed, so the cycle checks
                // before touching the node again.
                if (_isCycle && !IsDestroyed)
                {
                    rect.AnchoredPosition = new Vector2(_initialPosition.X, _initialPosition.Y);
                    Tween();
                }
            });
            _initialPosition = new Vector3(start, 0f);
            return;
        }

        var from = Transform.LocalPosition;
        Playset.Platform.Tweening.Tween.LocalMove(Transform, _toPosition, _tweenTime).SetDelay(_tweenDelay).SetLoops(_loops, _loopType).OnComplete(() =>
        {
            if (_isCycle && !IsDestroyed)
            {
                // Goes back before Tween is called, because Tween records the current position as
                // the start. From 0 to a target of 10, skipping this would make the next round run
                // from 10 to 10 and lose the 0.
                Transform.LocalPosition = _initialPosition;
                Tween();
            }
        });
        _initialPosition = from;
    }

    public void TweenBack()
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            Playset.Platform.Tweening.Tween.AnchorPos(rect, new Vector2(_initialPosition.X, _initialPosition.Y), _tweenTime).SetDelay(_tweenDelay);
        }
        else
        {
            // Runs once, with the same time and delay as the way out, but without loops or a
            // completion callback, so it never restarts the cycle.
            Playset.Platform.Tweening.Tween.LocalMove(Transform, _initialPosition, _tweenTime).SetDelay(_tweenDelay);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_tweenOnEnable)
        {
            Tween();
        }
    }

    protected override void OnDisable()
    {
        if (_resetOnDisable)
        {
            if (GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(_initialPosition.X, _initialPosition.Y);
            }
            else
            {
                Transform.LocalPosition = _initialPosition;
            }
        }

        base.OnDisable();
    }
}
