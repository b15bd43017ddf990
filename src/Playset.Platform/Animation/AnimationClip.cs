using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Animation;

/// <summary>
/// A named motion: curves on child paths of the animated node and events at times. Clips are shared
/// assets; the nodes they drive are resolved per animated node.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Most passes one frame's events may cover, so a huge time jump cannot stall a frame.</summary>
    private const int MaxEventPasses = 64;

    public AnimationClip(string name, float length, bool loop = false, IEnumerable<ClipCurve>? curves = null, IEnumerable<AnimationEvent>? events = null)
    {
        Name = name;
        Curves = (curves ?? Array.Empty<ClipCurve>()).ToArray();
        Events = (events ?? Array.Empty<AnimationEvent>()).OrderBy(static e => e.Time).ToArray();
        var latest = Math.Max(Curves.Count == 0 ? 0f : Curves.Max(static c => c.EndTime), Events.Count == 0 ? 0f : Events[^1].Time);
        Length = length > 0f ? length : Math.Max(latest, 1f / 60f);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass; never zero.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves { get; }

    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>The nodes each curve drives below <paramref name="root"/> (null where a path names no node).</summary>
    public Transform?[] Bind(Transform root)
    {
        var bound = new Transform?[Curves.Count];
        for (var i = 0; i < bound.Length; i++)
        {
            var path = Curves[i].Path;
            bound[i] = path.Length == 0 ? root : root.Find(path);
        }

        return bound;
    }

    /// <summary>
    /// Poses the bound nodes at <paramref name="seconds"/> into the clip, blended over their present
    /// pose by <paramref name="weight"/> (1 sets the clip's pose outright).
    /// </summary>
    public void Sample(Transform?[] bound, float seconds, float weight = 1f)
    {
        for (var i = 0; i < Curves.Count; i++)
        {
            var target = bound[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }

            var curve = Curves[i];
            var value = curve.Evaluate(seconds);
            switch (curve.Property)
            {
                case ClipProperty.Position:
                    target.LocalPosition = weight >= 1f ? value : Vector3.Lerp(target.LocalPosition, value, weight);
                    break;
                case ClipProperty.Rotation:
                    var rotation = MathEx.FromEuler(value);
                    target.LocalRotation = weight >= 1f ? rotation : Quaternion.Slerp(target.LocalRotation, rotation, weight);
                    break;
                case ClipProperty.Scale:
                    target.LocalScale = weight >= 1f ? value : Vector3.Lerp(target.LocalScale, value, weight);
                    break;
                case ClipProperty.Active:
                    if (weight >= 0.5f && target.Node.ActiveSelf != value.X > 0.5f)
                    {
                        target.Node.SetActive(value.X > 0.5f);
                    }

                    break;
            }
        }
    }

    /// <summary>The clip time, in seconds, of a normalized time: wrapped when looping, held at the end otherwise.</summary>
    public float TimeAt(float normalizedTime, bool loop)
    {
        if (loop)
        {
            var fraction = normalizedTime - MathF.Floor(normalizedTime);
            return fraction * Length;
        }

        return Math.Clamp(normalizedTime, 0f, 1f) * Length;
    }

    /// <summary>
    /// Sends every event whose time lies in [from, to) of normalized time to <paramref name="node"/>,
    /// once per pass crossed; a non-looping clip has only its first pass.
    /// </summary>
    public void FireEvents(Node node, float from, float to, bool loop)
    {
        if (Events.Count == 0 || to <= from)
        {
            return;
        }

        var firstPass = (int)MathF.Floor(from);
        var lastPass = loop ? (int)MathF.Floor(to) : 0;
        if (lastPass - firstPass > MaxEventPasses)
        {
            firstPass = lastPass - MaxEventPasses;
        }

        for (var pass = Math.Max(firstPass, loop ? int.MinValue : 0); pass <= lastPass; pass++)
        {
            foreach (var e in Events)
            {
                var at = pass + e.Time / Length;
                if (at >= from && at < to && !node.IsDestroyed)
                {
                    node.SendMessage(e.FunctionName, e.Argument);
                }
            }
        }
    }
}
