/*
 * Builds colour and alpha tweens for materials by handing a getter and setter pair to the shared
 * To and Fade, which need a running world to register the tween in.
 */
using Playset.Platform.Rendering;

namespace Playset.Platform.Tweening;

/// <summary>Shortcuts for material colours; each tween's target is the material.</summary>
public static partial class Tween
{
    public static ValueTween<Color> Color(Material material, Color end, float duration) =>
        To(() => material.Color, c => material.Color = c, end, duration, material);

    /// <summary>Tweens a named colour property such as "_TintColor".</summary>
    public static ValueTween<Color> Color(Material material, string property, Color end, float duration) =>
        To(() => material.GetColor(property), c => material.SetColor(property, c), end, duration, material);

    /// <summary>
    /// Only alpha is blended; red, green and blue are read afresh at each write, so a colour change
    /// made meanwhile is kept.
    /// </summary>
    public static ValueTween<float> Fade(Material material, float alpha, float duration) =>
        Fade(() => material.Color, c => material.Color = c, alpha, duration, material);

    public static ValueTween<float> Fade(Material material, string property, float alpha, float duration) =>
        Fade(() => material.GetColor(property), c => material.SetColor(property, c), alpha, duration, material);
}
