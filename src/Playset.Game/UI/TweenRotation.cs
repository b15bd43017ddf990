/*
 * Runs one rotation tween at a time on its own node, with a playing flag that is raised when a
 * turn starts and lowered when the tween completes. The active state is kept apart from that flag:
 * it records the last request, even one that came during a turn.
 */
using System.Numerics;
using Korvo.Manipulation;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.UI;

/// <summary>Turns its node about one axis by an angle when activated, and back when deactivated; requests during a turn are ignored.</summary>
public class TweenRotation : Behaviour, IActivatable
{
    public const float TurnSeconds = 0.5f;

    private Axis _axis = Axis.z;
    private float _angle = 360f;
    private bool _isPlaying;
    private bool _isActive;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "Axis names")]
    public enum Axis
    {
        /// <summary>
        /// The values serve as vector indexes in PlayAngle, so they must stay 0, 1 and 2.
        /// </summary>
        x = 0,
        y = 1,
        z = 2,
    }

    public void PlayAngle(float a)
    {
        if (_isPlaying)
        {
            return;
        }

        _isPlaying = true;
        var current = Transform.LocalEulerAngles;
        var target = Vector3.Zero;
        // The angle is added to the present one: from 90, a turn of 360 aims at 450. The other two
        // axes aim at zero.
        target[(int)_axis] = current[(int)_axis] + a;
        Tween.LocalRotate(Transform, target, TurnSeconds, RotateMode.Full).OnComplete(() => _isPlaying = false);
    }

    public void Play() => PlayAngle(_angle);

    public void Activate(bool active)
    {
        PlayAngle(active ? _angle : 0f);
        _isActive = active;
    }

    public void Activate() => Activate(true);

    public void Deactivate() => Activate(false);

    public bool IsActive() => _isActive;
}
