namespace Playset.Platform.Animation;

/// <summary>A clip inside a <see cref="LegacyAnimation"/>: its own time, speed, weight and enabled flag.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Loop = clip.Loop;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary><see cref="Time"/> over the clip length: 0 start, 1 end.</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    public float Weight { get; set; } = 1f;

    /// <summary>An enabled state advances and poses the node.</summary>
    public bool Enabled { get; set; }

    public bool Loop { get; set; }

    public float Length => Clip.Length;
}
