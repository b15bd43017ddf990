using System.Collections;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Animation;

/// <summary>Blinks an interface image on and off for <see cref="Time"/> seconds, one toggle every <see cref="Interval"/>.</summary>
public class LoopTweenActivate : Behaviour
{
    public bool StartStateActive = true;

    public bool FinishStateActive = true;

    public int Time = 5;

    public int Interval = 1;

    public bool ActivateOnAwake = true;

    [NonSerialized]
    private Image? _image;

    protected override void OnEnable()
    {
        base.OnEnable();
        _image = GetComponent<Image>();
        if (_image is not null)
        {
            _image.Enabled = StartStateActive;
        }

        if (ActivateOnAwake)
        {
            StartRoutine(Blink());
        }
    }

    private IEnumerator Blink()
    {
        // An interval of 0 (or less) would take nothing off the time left and blink on every frame for
        // ever: there is no blinking to do, so it finishes at once.
        var remaining = Interval > 0 ? Time : 0;
        while (remaining > 0)
        {
            remaining -= Interval;
            yield return new WaitSeconds(Interval);
            if (_image is not null)
            {
                _image.Enabled = !_image.Enabled;
            }
        }

        if (_image is not null)
        {
            _image.Enabled = FinishStateActive;
        }
    }
}
