/*
 * Each frame moves a stored progress at constant speed toward the doubled, clamped sideways
 * acceleration, so a reading of 0.5 already asks for the full 1.
 */
using EngineDI.SceneObjectBinding;
using Playset.Platform;
using Playset.Platform.Input;

namespace Korvo.Paralax;

/// <summary>Turns the device's sideways tilt into a smoothed value in [-1, 1] that follows at 2 per second.</summary>
public class ParalaxValueController : SceneObject
{
    private const float FollowPerSecond = 2f;
    private const float RestWithin = 0.1f;

    private float _paralaxProgress;

    public float ParalaxProgress => _paralaxProgress;

    public static float ProgressLimit(float value) => Math.Clamp(value, -1f, 1f);

    protected override void Update()
    {
        var target = ProgressLimit(Input.Acceleration.X * 2f);
        // Without this rest band the fixed-speed step would keep jittering around the target.
        if (MathF.Abs(_paralaxProgress - target) < RestWithin)
        {
            return;
        }

        _paralaxProgress += MathF.Sign(target - _paralaxProgress) * FollowPerSecond * Time.DeltaTime;
    }
}
