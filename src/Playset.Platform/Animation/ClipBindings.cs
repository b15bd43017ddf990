using Playset.Platform.Scene;

namespace Playset.Platform.Animation;

/// <summary>The nodes each clip drives below one animated node, found once and found again when one was destroyed.</summary>
internal sealed class ClipBindings
{
    private readonly Dictionary<AnimationClip, Transform?[]> _bound = new();

    public Transform?[] For(AnimationClip clip, Transform root)
    {
        if (!_bound.TryGetValue(clip, out var bound) || Array.Exists(bound, static t => t is { IsDestroyed: true }))
        {
            bound = clip.Bind(root);
            _bound[clip] = bound;
        }

        return bound;
    }
}
