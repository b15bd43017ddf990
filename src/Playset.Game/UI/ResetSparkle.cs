using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>A burst that pops up over a map button when its saved play was cleared, then fades away and removes itself.</summary>
public class ResetSparkle : Behaviour
{
    private float _seconds = 0.8f;

    protected override void Start()
    {
        var transform = Transform;
        var full = transform.LocalScale;
        transform.LocalScale = full * 0.2f;
        Tween.Scale(transform, full * 1.4f, _seconds).SetEase(Ease.OutBack);
        foreach (var graphic in GetComponentsInChildren<Graphic>())
        {
            Tween.Fade(graphic, 0f, _seconds).SetDelay(_seconds * 0.4f);
        }

        Tween.Sequence().AppendInterval(_seconds * 1.5f).AppendCallback(() => Destroy(Node));
    }
}
