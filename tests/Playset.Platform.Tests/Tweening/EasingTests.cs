/*
 * Checks the easing curves by value and by shape. Every member of Ease is tested at 0, 0.5 and 1
 * against the Halfway table, chosen In and Out pairs are compared as mirror images, and the InOut
 * curves are probed for a jump where their halves meet.
 */
using Playset.Platform.Tweening;

namespace Playset.Platform.Tests.Tweening;

public class EasingTests
{
    // Eased progress halfway through; worked out by hand from each curve's definition.
    private static readonly Dictionary<Ease, float> Halfway = new()
    {
        [Ease.Unset] = 0.75f,
        [Ease.Linear] = 0.5f,
        [Ease.InSine] = 1f - MathF.Sqrt(0.5f),
        [Ease.OutSine] = MathF.Sqrt(0.5f),
        [Ease.InOutSine] = 0.5f,
        [Ease.InQuad] = 0.25f,
        [Ease.OutQuad] = 0.75f,
        [Ease.InOutQuad] = 0.5f,
        [Ease.InCubic] = 0.125f,
        [Ease.OutCubic] = 0.875f,
        [Ease.InOutCubic] = 0.5f,
        [Ease.InQuart] = 0.0625f,
        [Ease.OutQuart] = 0.9375f,
        [Ease.InOutQuart] = 0.5f,
        [Ease.InQuint] = 0.03125f,
        [Ease.OutQuint] = 0.96875f,
        [Ease.InOutQuint] = 0.5f,
        [Ease.InExpo] = 0.03125f,
        [Ease.OutExpo] = 0.96875f,
        [Ease.InOutExpo] = 0.5f,
        [Ease.InCirc] = 1f - MathF.Sqrt(0.75f),
        [Ease.OutCirc] = MathF.Sqrt(0.75f),
        [Ease.InOutCirc] = 0.5f,
        [Ease.InBack] = -0.0876975f,
        [Ease.OutBack] = 1.0876975f,
        [Ease.InOutBack] = 0.5f,
        [Ease.InElastic] = -0.015625f,
        [Ease.OutElastic] = 1.015625f,
        [Ease.InOutElastic] = 0.5f,
        [Ease.InBounce] = 0.234375f,
        [Ease.OutBounce] = 0.765625f,
        [Ease.InOutBounce] = 0.5f,
    };

    /// <summary>
    /// Taken from the enum, so a new ease is tested at once and needs an entry in Halfway.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EaseStartsAtZeroEndsAtOneAndPassesItsHalfwayValue(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.True(Halfway.ContainsKey(ease), $"no halfway value for {ease}");
        // Compared to four decimals. InQuint, for example, gives 0.5^5 = 0.03125 and OutQuint 1 -
        // 0.03125 = 0.96875. Unset is held to the same 0.75 as OutQuad.
        Assert.Equal(Halfway[ease], Easing.Evaluate(ease, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutEaseMirrorsItsInEase(Ease @in, Ease @out)
    {
        // Samples from 0.05 in steps of 0.1 stay clear of the ends. For the Quad pair at t = 0.25,
        // In(0.75) = 0.5625, so Out(0.25) must be 0.4375.
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 4);
        }
    }

    [Fact]
    public void InOutEaseIsContinuousAtItsMiddle()
    {
        foreach (var ease in Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal)))
        {
            // The two samples lie 0.00002 apart, so even a steep curve moves far less than 0.01
            // between them, while badly joined halves would show.
            var gap = MathF.Abs(Easing.Evaluate(ease, 0.49999f) - Easing.Evaluate(ease, 0.50001f));
            Assert.True(gap < 0.01f, $"{ease} jumps by {gap} at its middle");
        }
    }
}
