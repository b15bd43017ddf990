/*
 * Builds tweens for interface elements by wrapping an element's property in a getter and a setter
 * and passing both to the shared To or Fade, which register the tween with the running world and
 * throw when there is none.
 */
using System.Numerics;
using Playset.Platform.UI;

namespace Playset.Platform.Tweening;

/// <summary>Shortcuts for interface elements; each tween's target is the element, so it dies with it.</summary>
public static partial class Tween
{
    public static ValueTween<Vector2> AnchorPos(RectTransform rect, Vector2 end, float duration) =>
        To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect);

    /// <summary>
    /// The end's y is read here, when the tween is made, and each step writes both axes: from (10,
    /// 20), an endX of 50 gives the end (50, 20).
    /// </summary>
    public static ValueTween<Vector2> AnchorPosX(RectTransform rect, float endX, float duration) =>
        To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, rect.AnchoredPosition with { X = endX }, duration, rect);

    public static ValueTween<Vector2> AnchorPosY(RectTransform rect, float endY, float duration) =>
        To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, rect.AnchoredPosition with { Y = endY }, duration, rect);

    public static ValueTween<Rendering.Color> Color(Graphic graphic, Rendering.Color end, float duration) =>
        To(() => graphic.Color, c => graphic.Color = c, end, duration, graphic);

    /// <summary>
    /// Goes through the shared Fade, which reads the colour again on each write and replaces only
    /// its alpha.
    /// </summary>
    public static ValueTween<float> Fade(Graphic graphic, float alpha, float duration) =>
        Fade(() => graphic.Color, c => graphic.Color = c, alpha, duration, graphic);

    public static ValueTween<float> Fade(CanvasGroup group, float alpha, float duration) =>
        To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);
}
