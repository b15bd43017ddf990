using System.Numerics;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Tap;

/// <summary>
/// A thing that only shows itself when tapped: it swells and settles back with its sound, so a
/// child's tap is never met by nothing. A tap while it still bounces is not stacked on top.
/// </summary>
public class TapBounce : StaticObject
{
    private const float HalfTime = 0.15f;

    private Transform? _target = null;
    private float _swell = 1.25f;
    private Sound _sound = Sound.Tap;

    private Vector3 _restScale = Vector3.One;

    private Transform Target => _target ?? Transform;

    /// <summary>True from the tap until the thing is back at its own size.</summary>
    public bool IsBouncing { get; private set; }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (IsBouncing || TouchController.IsDragObject)
        {
            return;
        }

        IsBouncing = true;
        _restScale = Target.LocalScale;
        _sound.Play(Node);
        Tween.Scale(Target, _restScale * _swell, HalfTime)
            .SetEase(Ease.OutSine)
            .SetLoops(2, LoopType.Yoyo)
            .SetLink(Node)
            .OnComplete(Settle);
    }

    private void Settle()
    {
        Target.LocalScale = _restScale;
        IsBouncing = false;
    }
}
