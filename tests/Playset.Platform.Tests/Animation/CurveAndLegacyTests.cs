/*
 * Checks the two animation parts that work without a state machine: curves evaluated directly, and
 * the legacy component that plays clips by name. The curve tests need no frames, while the legacy
 * test steps the host and then poses the node by hand.
 */
using System.Numerics;
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Animation;

public sealed class CurveAndLegacyTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The line runs from 0 to 2 within 1 s, so 0.5 gives 1; times before the first or after the
    /// last key give that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(9f, 2f)]
    public void LinearCurveInterpolatesAndHoldsItsEnds(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 2f).Evaluate(time), 0.0001f);

    [Fact]
    public void FlatTangentsEaseAndSmoothingFollowsTheNeighbours()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 0.0001f);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);

        var curve = new AnimationCurve(new Keyframe(2f, 4f), new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        // Index 1 is the key at time 1, because the keys were sorted. Its neighbouring slopes are
        // 1 and 3, whose mean is 2.
        curve.SmoothTangents(1, 0f);
        Assert.Equal(2f, curve[1].InTangent);
        Assert.Equal(2f, curve[1].OutTangent);
        // A key already stands at time 1, so none is added and -1 comes back.
        Assert.Equal(-1, curve.AddKey(1f, 5f));
    }

    [Fact]
    public void LegacyClipPlaysByNameStopsAtItsEndAndSamples()
    {
        var node = new Node("Door");
        var animation = node.AddComponent<LegacyAnimation>();
        var open = new AnimationClip("Open", 0.5f, curves: new[] { new ClipCurve("", ClipProperty.Rotation, new[] { (0f, Vector3.Zero), (0.5f, new Vector3(0, 90, 0)) }) });
        animation.AddClip(open, "Open");
        animation.AddClip(new AnimationClip("Shake", 1f, loop: true), "Shake");

        Assert.True(animation.Play("Open"));
        Assert.False(animation.Play("Fly"));
        _host.Step(15);
        Assert.True(animation.IsPlayingClip("Open"));
        Assert.Equal(0.25f, animation["Open"]!.Time, 0.01f);
        Assert.Equal(45f, node.Transform.LocalEulerAngles.Y, 1f);

        // 35 frames in all are 0.58 s, past the 0.5 s clip, so playback ends and the last pose
        // stays.
        _host.Step(20);
        Assert.False(animation.IsPlaying);
        Assert.Equal(90f, node.Transform.LocalEulerAngles.Y, 0.5f);

        var state = animation["Open"]!;
        // A fifth of the 90 degree turn is 18. Sample applies the pose without a frame, and
        // disabling the state afterwards leaves nothing playing.
        state.NormalizedTime = 0.2f;
        state.Enabled = true;
        state.Weight = 1f;
        animation.Sample();
        state.Enabled = false;
        Assert.Equal(18f, node.Transform.LocalEulerAngles.Y, 0.5f);
        Assert.False(animation.IsPlaying);
    }
}
