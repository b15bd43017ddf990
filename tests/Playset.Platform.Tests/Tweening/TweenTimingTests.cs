/*
 * Checks when tweens start, hold, finish and call back, by stepping a headless host an exact
 * number of frames and reading the target afterwards. Transforms, materials and plain variables
 * serve as targets. Each tween is set up before the first step, and its clock runs only through
 * Host.Step, so a duration turns into a frame count through Frames.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Playset.Platform.Tests.Tweening;

public class TweenTimingTests : TweenWorld
{
    [Theory]
    [InlineData(Ease.Unset)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    public void MoveLandsExactlyOnItsEndAtTheDuration(Ease ease)
    {
        var node = new Node("Mover");
        node.Transform.Position = new Vector3(1, 2, 3);
        var end = new Vector3(-4.3f, 0.7f, 12.9f);
        var tween = Tween.Move(node.Transform, end, 0.5f).SetEase(ease);

        // One frame short of the duration the tween must still be under way; the single step after
        // it has to land on the end with exact equality, whatever the ease.
        Host.Step(Frames(0.5f) - 1);
        Assert.NotEqual(end, node.Transform.Position);
        Assert.True(tween.IsPlaying);

        Host.Step();
        Assert.Equal(end, node.Transform.Position);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void CompletionRunsOnceAndAfterTheLastValue()
    {
        var node = new Node("Grower");
        var calls = new List<string>();
        Tween.Scale(node.Transform, 2f, 0.2f)
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add($"complete at {node.Transform.LocalScale.X}"))
            .OnKill(() => calls.Add("kill"));

        // The ten extra frames would expose an update or completion that goes on after the end.
        Host.Step(Frames(0.2f) + 10);

        Assert.Equal(Frames(0.2f), calls.Count(c => c == "update"));
        Assert.Equal(new[] { "update", "complete at 2", "kill" }, calls.TakeLast(3));
    }

    [Fact]
    public void DelayedTweenStartsFromTheValueItFindsWhenTheDelayEnds()
    {
        var node = new Node("Late");
        var tween = Tween.LocalMoveY(node.Transform, 10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        Host.Step(Frames(0.25f));
        Assert.Equal(0f, node.Transform.LocalPosition.Y);
        // Halfway through the delay the node is moved. The tween must start from this Y of 4,
        // while X and Z show that it writes Y alone.
        node.Transform.LocalPosition = new Vector3(3, 4, 5);

        Host.Step(Frames(0.5f));
        // A quarter second uses up the delay and another runs half the tween: 4 + (10 - 4) × 0.5 =
        // 7.
        Assert.Equal(new Vector3(3, 7, 5), node.Transform.LocalPosition, new Vector3Comparer(1e-3f));
        Assert.Equal(4f, tween.StartValue);

        Host.Step(Frames(0.25f));
        Assert.Equal(new Vector3(3, 10, 5), node.Transform.LocalPosition);
    }

    [Fact]
    public void RealTimeTweenGoesOnWhilePlayIsFrozen()
    {
        var scaled = 0f;
        var real = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        // Set after both tweens exist, so the freeze has to act on running tweens; SetUpdate(true)
        // is what exempts the second.
        Time.TimeScale = 0f;

        Host.Step(Frames(0.5f));

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void PausedTweenHoldsUntilPlayedAgain()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        Host.Step(Frames(0.25f));
        tween.Pause();
        var held = value;

        Host.Step(Frames(1f));
        Assert.Equal(held, value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // A quarter second was played before the pause, so another quarter finishes the tween; the
        // paused second does not count.
        Host.Step(Frames(0.25f));
        Assert.Equal(1f, value);
    }

    [Fact]
    public void ColourTweensReachTheirTargetsOnMaterialsAndNamedProperties()
    {
        var material = new Playset.Platform.Rendering.Material();
        material.SetColor("_TintColor", Playset.Platform.Rendering.Color.Black);
        Tween.Color(material, "_TintColor", Playset.Platform.Rendering.Color.Red, 0.3f);
        // Runs alongside the tint tween on the same material and changes alpha alone, so the red,
        // green and blue of 1 remain.
        Tween.Fade(material, 0.25f, 0.3f);

        Host.Step(Frames(0.3f));

        Assert.Equal(Playset.Platform.Rendering.Color.Red, material.GetColor("_TintColor"));
        Assert.Equal(new Playset.Platform.Rendering.Color(1, 1, 1, 0.25f), material.Color);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, which a constant
    /// guarantees.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
