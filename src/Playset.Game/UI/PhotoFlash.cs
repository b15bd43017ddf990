using Korvo.Audio;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The camera's answer to a photo: a white flash over the whole screen that fades at once, with the
/// shutter's click. Made on the first photo, over everything else of the interface it is given.
/// </summary>
public static class PhotoFlash
{
    public const string NodeName = "PhotoFlash";
    public const float FadeSeconds = 0.45f;

    private const float StartAlpha = 0.9f;

    public static void Play(Transform interfaceRoot)
    {
        var flash = interfaceRoot.Find(NodeName)?.Node.GetComponent<Image>() ?? Make(interfaceRoot);
        flash.Transform.SetAsLastSibling();
        flash.Node.SetActive(true);
        Tween.Kill(flash);
        flash.Color = new Color(1f, 1f, 1f, StartAlpha);
        Tween.Fade(flash, 0f, FadeSeconds).SetEase(Ease.OutSine).SetLink(flash.Node).OnComplete(() => flash.Node.SetActive(false));
        Sound.camera_shot_01.Play();
    }

    private static Image Make(Transform parent)
    {
        var node = new Node(NodeName) { Layer = parent.Node.Layer };
        node.Transform.SetParent(parent, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.OffsetMin = System.Numerics.Vector2.Zero;
        rect.OffsetMax = System.Numerics.Vector2.Zero;
        var image = node.AddComponent<Image>();
        image.Sprite = Sprite.Create(NodeName, SpriteShape.Rect, Color.White);
        image.RaycastTarget = false;
        return image;
    }
}
