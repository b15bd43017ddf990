using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>
/// The stand-in for a skinned mesh: drawn like a mesh renderer on its node, and carrying the list of
/// bone nodes it follows, which can be re-bound to another skeleton by bone names (worn clothes).
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private PrimitiveMesh _sharedMesh = PrimitiveMesh.Cube;

    private Transform?[] _bones = Array.Empty<Transform?>();

    private Transform? _rootBone;

    public PrimitiveMesh SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>The bone nodes in bone order; an entry may be null when a skeleton lacks that bone.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])_bones.Clone();
        set => _bones = (Transform?[])value.Clone();
    }

    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    /// <summary>The names of the bones, "" for a missing one.</summary>
    public IReadOnlyList<string> BoneNames => _bones.Select(static b => b is null || b.IsDestroyed ? string.Empty : b.Node.Name).ToArray();

    /// <summary>
    /// Points every bone at the node of the same name below <paramref name="skeletonRoot"/> (the root
    /// included, depth-first, first match); bones without a match become null.
    /// </summary>
    public void Rebind(Transform skeletonRoot)
    {
        var names = BoneNames;
        _bones = names.Select(name => Find(skeletonRoot, name)).ToArray();
        if (_rootBone is { } root && !root.IsDestroyed)
        {
            _rootBone = Find(skeletonRoot, root.Node.Name) ?? _rootBone;
        }
    }

    private static Transform? Find(Transform root, string name)
    {
        if (name.Length == 0)
        {
            return null;
        }

        foreach (var node in root.DepthFirst(includeInactive: true))
        {
            if (node.Name == name)
            {
                return node.Transform;
            }
        }

        return null;
    }
}
