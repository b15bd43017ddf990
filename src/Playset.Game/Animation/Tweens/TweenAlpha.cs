using System.Collections;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Animation;

/// <summary>
/// Fades an interface image's opacity to a target and back, stepping on the physics clock; each
/// step covers a share of the remaining way equal to the progress so far, so most of it comes early.
/// </summary>
public class TweenAlpha : Behaviour
{
    private float _toAlpha = 1f;

    [NonSerialized]
    private float _fromAlpha;

    private float _tweenTime = 1f;
    private float _tweenDelay = 0f;

    [NonSerialized]
    private Image? _image;

    [NonSerialized]
    private Color _startColor;

    [NonSerialized]
    private Action? _callback;

    [NonSerialized]
    private float _time;

    [NonSerialized]
    private float _deltaTime = 1f;

    [NonSerialized]
    private float _target;

    /// <summary>Fades from the start opacity to the configured target.</summary>
    public void Play() => StartRoutine(Begin(() => (_startColor.A, _toAlpha)));

    /// <summary>Fades from where the image is back to its start opacity.</summary>
    public void PlayReverse() => StartRoutine(Begin(() => (_image?.Color.A ?? _startColor.A, _startColor.A)));

    /// <summary>Run at the end of every later fade; replaces the one before.</summary>
    public void OnComplete(Action callback) => _callback = callback;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        Enabled = false;
        _startColor = _image?.Color ?? Color.White;
        _fromAlpha = _toAlpha;
        _target = _toAlpha;
        _deltaTime = Time.FixedDeltaTime / MathF.Max(_tweenTime, 1e-4f);
    }

    protected override void FixedUpdate()
    {
        _time = MathF.Min(_time + _deltaTime, 1f);
        var a = _fromAlpha + (_target - _fromAlpha) * _time;
        _fromAlpha = a;
        if (_image is not null)
        {
            _image.Color = _startColor with { A = a };
        }

        if (_time >= 1f)
        {
            Enabled = false;
            _fromAlpha = _target;
            _callback?.Invoke();
        }
    }

    // A reverse fade aims at the start opacity for itself only: the configured target stays, so a
    // later Play fades out again instead of changing nothing.
    private IEnumerator Begin(Func<(float From, float To)> ends)
    {
        yield return new WaitSeconds(_tweenDelay);

        (_fromAlpha, _target) = ends();
        _time = 0f;
        Enabled = true;
    }
}
