/*
 * Checks the helpers for curves, legacy clip sampling and animator state tests. The curve tests
 * work on plain key data. The sampling test builds its own node, and the transition test steps the
 * fixture's character by hand, so the time passed to each update decides which state it sees.
 */
using Korvo.Engine.AnimationUtils;
using Korvo.Engine.Extensions;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Animation;

public sealed class AnimationExtensionTests : StateHandlerFixture
{
    private static readonly AnimationCurve Rise = AnimationCurve.Linear(0, 0, 1, 1);

    [Fact]
    public void CurveDurationAndRerange()
    {
        // Duration is last key time minus first, 2 - 0.5 = 1.5, not the time of the last key. A
        // null curve counts as 0.
        Assert.Equal(1.5f, new AnimationCurve(new Keyframe(0.5f, 0), new Keyframe(2, 1)).Duration());
        Assert.Equal(0f, ((AnimationCurve?)null).Duration());

        // Mapping 0..1 onto 10..20 stretches values by (20 - 10) / (1 - 0) = 10, so tangents must
        // grow tenfold too or the shape would change. The shared source curve must stay untouched.
        var moved = Rise.Rerange(0, 1, 10, 20);

        Assert.Equal([10f, 20f], moved.Keys.Select(k => k.Value));
        Assert.Equal(Rise.Keys.Select(k => k.OutTangent * 10), moved.Keys.Select(k => k.OutTangent));
        Assert.Equal(0f, Rise[0].Value);
    }

    [Fact]
    public void InverseEvaluationFindsEveryCrossingEarliestFirst()
    {
        var hill = new AnimationCurve(new Keyframe(0, 0, 2, 2), new Keyframe(0.5f, 1), new Keyframe(1, 0, -2, -2));

        var once = Rise.InverseEvaluate(0.437f, 0.001f).ToList();
        var twice = hill.InverseEvaluate(0.5f, 0.001f).ToList();

        Assert.Single(once);
        Assert.InRange(Rise.Evaluate(once[0]), 0.436f, 0.438f);
        Assert.Equal(2, twice.Count);
        Assert.True(twice[0] < 0.5f && twice[1] > 0.5f);
        Assert.All(twice, t => Assert.InRange(hill.Evaluate(t), 0.499f, 0.501f));
    }

    [Fact]
    public void InverseEvaluationOfAJumpEnds()
    {
        // The value leaps from 0 to 1 within 0.0001 s and the tolerance is zero, so the search
        // must end even when no sampled time gives exactly 0.5.
        var step = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0), new Keyframe(0.5001f, 1), new Keyframe(1, 1));

        Assert.NotEmpty(step.InverseEvaluate(0.5f, 0f).Take(3).ToList());
    }

    [Fact]
    public void SamplingPosesTheNodeAndNamesAMissingClip()
    {
        var node = new Node("Door");
        new Node("Hinge").Transform.SetParent(node.Transform, worldPositionStays: false);
        var animation = node.AddComponent<LegacyAnimation>();
        animation.AddClip(new AnimationClip("Open", 1f), "Open");

        animation.SampleNormalized("Open", 0.5f);

        // Sampling only poses the node; the clip's state must not be left enabled.
        Assert.False(animation.GetState("Open")!.Enabled);
        var e = Assert.Throws<KeyNotFoundException>(() => animation.Sample("Close", 0f));
        Assert.Equal("Animation 'Close' not found in 'Door'", e.Message);
    }

    [Fact]
    public void StateTestIsFalseDuringATransition()
    {
        var animator = Character();
        var handler = new AnimatorStateHandler(animator);
        Assert.True(animator.IsInState("Idle", 0));
        Assert.True(animator.IsInState("Base Layer.Idle", 0));

        handler["Walk"] = true;
        animator.Update(0.1f);
        // At 0.1 s of the 0.25 s blend Walk is still the next state, so the wait goes on; 0.3 s
        // more completes the blend and ends it.
        var wait = animator.WaitUntilStateIsReached("Walk", 0);

        Assert.False(animator.IsInState("Walk", 0));
        Assert.True(wait.MoveNext());
        animator.Update(0.3f);
        Assert.False(wait.MoveNext());
    }
}
