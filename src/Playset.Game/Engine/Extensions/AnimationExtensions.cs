using Playset.Platform.Animation;

namespace Korvo.Engine.Extensions;

/// <summary>Sampling and playing named clips of a legacy animation.</summary>
public static class AnimationExtensions
{
    /// <summary>Poses the node at <paramref name="time"/> seconds of the clip; the clip is left disabled.</summary>
    public static void Sample(this LegacyAnimation animation, string clip, float time) =>
        SampleState(animation, clip, s => s.Time = time);

    /// <summary>Poses the node at a normalised time of the clip (0 start, 1 end).</summary>
    public static void SampleNormalized(this LegacyAnimation animation, string clip, float normalizedTime) =>
        SampleState(animation, clip, s => s.NormalizedTime = normalizedTime);

    /// <summary>Plays the clip from a normalised time at a speed.</summary>
    public static void Play(this LegacyAnimation animation, string clip, float speed, float normalizedStartTime)
    {
        var state = StateOf(animation, clip);
        state.Speed = speed;
        state.Weight = 1f;
        state.NormalizedTime = normalizedStartTime;
        animation.Play(state.Name);
    }

    private static void SampleState(LegacyAnimation animation, string clip, Action<AnimationState> setTime)
    {
        var state = StateOf(animation, clip);
        setTime(state);
        state.Enabled = true;
        state.Weight = 1f;
        animation.Sample();
        state.Enabled = false;
    }

    private static AnimationState StateOf(LegacyAnimation animation, string clip) =>
        animation.GetState(clip) ?? throw new KeyNotFoundException("Animation '" + clip + "' not found in '" + animation.Node.GetPath() + "'");
}
