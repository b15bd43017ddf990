/*
 * Runs looping tweens through a headless host and samples a local variable that each tween writes
 * through its setter. The host is stepped by frame counts from Frames, so each sample falls at a
 * known point of a pass. Linear easing or a known curve makes the expected values simple
 * arithmetic.
 */
using Playset.Platform.Tweening;

namespace Playset.Platform.Tests.Tweening;

public class TweenLoopTests : TweenWorld
{
    [Theory]
    // Where one pass meets the next, a restart already shows the next pass's start.
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void TwoPassesVisitTheValuesOfTheirLoopType(LoopType loopType, float[] everyHalfSecond)
    {
        var value = 0f;
        var completed = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType).OnComplete(() => completed++);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Host.Step(Frames(0.5f));
            seen.Add(MathF.Round(value, 3));
            // Two one-second passes take four half-second strides, so completion must be counted
            // at the fourth and not where the first pass ends.
            Assert.Equal(i == 3 ? 1 : 0, completed);
        }

        Assert.Equal(everyHalfSecond, seen);
    }

    [Fact]
    public void EndlessYoyoKeepsSwingingAndNeverCompletes()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        // Seven passes is an odd count and ends at the top; the eighth swings back to 0.
        Host.Step(Frames(0.5f) * 7);
        Assert.Equal(1f, value);
        Host.Step(Frames(0.5f));
        Assert.Equal(0f, value);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void CustomCurveShapesEveryPass()
    {
        var value = 0f;

        // A bob: up and back within one pass, like a floating object's curve.
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(t => MathF.Sin(t * MathF.PI)).SetLoops(-1);

        Host.Step(Frames(0.5f));
        Assert.Equal(1f, value, 3);
        // One whole pass later the curve is again at its half, sin(π/2) = 1.
        Host.Step(Frames(1f));
        Assert.Equal(1f, value, 3);
        Host.Step(Frames(0.25f));
        Assert.Equal(MathF.Sin(0.75f * MathF.PI), value, 3);
    }
}
