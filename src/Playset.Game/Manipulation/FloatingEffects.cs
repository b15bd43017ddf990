using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo.Manipulation;

/// <summary>
/// Beside the spawner: the curve that floating slots bob along and the two floating-effect
/// templates (with and without their visible part), each with a "FloatSlot" child.
/// </summary>
public class FloatingEffects : Behaviour
{
    public AnimationCurve FloatAnimation = AnimationCurve.EaseInOut(0f, 0f, 2f, 0f);

    public Node? ForestFloatingEffectTemplate;

    public Node? ForestFloatingOnlySlotEffectTemplate;
}
