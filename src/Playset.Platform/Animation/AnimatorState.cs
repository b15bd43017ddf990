using Newtonsoft.Json.Linq;

namespace Playset.Platform.Animation;

/// <summary>A state behaviour as the controller names it: a type and the values of its fields.</summary>
public sealed record BehaviourSpec(string Type, JObject Fields);

/// <summary>One state of a layer: its clip, speed and loop flag, its behaviours and its ways out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string layerName, string name, string tag, AnimationClip? clip, float speed, bool loop, IReadOnlyList<BehaviourSpec> behaviours, IReadOnlyList<AnimatorTransition> transitions)
    {
        Name = name;
        Tag = tag;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Behaviours = behaviours;
        Transitions = transitions;
        FullPath = layerName + "." + name;
        FullPathHash = AnimationHash.Of(FullPath);
        ShortNameHash = AnimationHash.Of(name);
        TagHash = AnimationHash.Of(tag);
    }

    public string Name { get; }

    /// <summary>Layer name, a dot and the state name ("Base Layer.Idle").</summary>
    public string FullPath { get; }

    public string Tag { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public IReadOnlyList<BehaviourSpec> Behaviours { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public int FullPathHash { get; }

    public int ShortNameHash { get; }

    public int TagHash { get; }

    /// <summary>Seconds of one pass at speed 1: the clip's length, or one second without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;
}
