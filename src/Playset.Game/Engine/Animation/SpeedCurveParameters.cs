using Playset.Platform.Animation;

namespace Korvo.Engine.AnimationUtils;

/// <summary>A state's full path and the curve from its normalized time to playback speed.</summary>
[Serializable]
public sealed class SpeedCurveParameters
{
    public string AnimationName = string.Empty;

    public AnimationCurve Curve = new();

    public SpeedCurveParameters()
    {
    }

    public SpeedCurveParameters(string animationName, AnimationCurve curve)
    {
        AnimationName = animationName;
        Curve = curve;
    }
}
