/*
 * Tweens interface elements through the host's frames: an anchored position and a group's alpha
 * run to their ends, and a tween whose node is destroyed midway must stop without an error in the
 * log.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.Tweening;

public sealed class InterfaceTweenTests : TweenWorld
{
    [Fact]
    public void AnchoredMoveAndGroupFadeReachTheirEnds()
    {
        var node = new Node("Panel");
        var rect = RectTransform.Of(node);
        var group = node.AddComponent<CanvasGroup>();
        Tween.AnchorPos(rect, new Vector2(100, -50), 0.5f);
        Tween.Fade(group, 0f, 0.5f);
        Host.Step(Frames(0.5f));

        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ATweenOfADestroyedElementStopsQuietly()
    {
        var node = new Node("Panel");
        var rect = RectTransform.Of(node);
        var tween = Tween.AnchorPosX(rect, 300, 1f);
        // A quarter of the one-second tween has run, so the node is destroyed while the tween is
        // still active.
        Host.Step(Frames(0.25f));
        EngineObject.Destroy(node);
        Host.Step(Frames(1f));

        Assert.False(tween.IsPlaying);
        Assert.DoesNotContain(Host.LogEntries, e => e.Kind >= LogKind.Error);
    }
}
