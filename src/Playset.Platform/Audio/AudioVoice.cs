using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Audio;

/// <summary>One play of a sound group, as the output renders it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, SoundGroupSettings group, int variation, Transform? follow, float delay, float volumeScale)
    {
        Id = id;
        Group = group;
        VariationIndex = variation;
        Follow = follow;
        DelayLeft = delay;
        VolumeScale = volumeScale;
    }

    public int Id { get; }

    public string GroupName => Group.Name;

    public string VariationName => Group.VariationNames[VariationIndex];

    public int VariationIndex { get; }

    public bool Loop => Group.Loop;

    /// <summary>The node the sound follows, or null for a flat (2D) sound.</summary>
    public Transform? Follow { get; }

    /// <summary>The followed node's world position as of this frame; null for a flat sound.</summary>
    public Vector3? Position { get; internal set; }

    /// <summary>The volume to play at, group volume and mute applied (0..1).</summary>
    public float Volume { get; internal set; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed { get; internal set; }

    internal SoundGroupSettings Group { get; }

    internal float DelayLeft { get; set; }

    internal float VolumeScale { get; set; }

    internal bool Started { get; set; }
}
