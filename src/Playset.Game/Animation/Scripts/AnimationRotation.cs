using System.Numerics;
using Korvo.Animation;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

/// <summary>A door or lid that turns by a fixed angle when it opens and back when it closes.</summary>
public class AnimationRotation : Behaviour, IEffect
{
    public const float Duration = 0.5f;

    private Component? _component = null;
    private Vector3 _deltaRotation = Vector3.Zero;
    private Vector3 _beginRotation;
    private Vector3 _endRotation;
    private Vector3 _currentTween;
    private Action? _callback;
    private Tweener? _tween;
    private bool _measured;

    private Transform Turned => (_component ?? this).Transform;

    public void SetCallback(Action callback) => _callback = callback;

    public void Play(bool isOpen)
    {
        Measure();
        _currentTween = isOpen ? _endRotation : _beginRotation;
        Play(_callback!);
    }

    public void Play(Action callback)
    {
        Measure();
        _tween?.Kill();

        // Angles measured locally turn the local rotation, so a door on a turned cupboard swings with it.
        _tween = Tween.LocalRotate(Turned, _currentTween, Duration).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Puts the part at its open or closed end at once, ending a turn under way.</summary>
    public void Snap(bool isOpen)
    {
        Measure();
        _tween?.Kill();
        _tween = null;
        _currentTween = isOpen ? _endRotation : _beginRotation;
        Turned.LocalEulerAngles = _currentTween;
    }

    protected override void Awake() => Measure();

    // A saved open state can be applied before the start step, so the closed pose is taken at creation.
    private void Measure()
    {
        if (_measured)
        {
            return;
        }

        _measured = true;
        _beginRotation = Turned.LocalEulerAngles;
        _endRotation = _beginRotation + _deltaRotation;
        _currentTween = _endRotation;
    }
}
