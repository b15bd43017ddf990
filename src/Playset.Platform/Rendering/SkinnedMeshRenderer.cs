using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>
/// A mesh whose parts follow named bones: each part is drawn where its bone is, so a character's
/// body bends with its animated skeleton. Bones are named in content and found below the renderer's
/// template root on first use; a worn cloth is moved onto another skeleton by re-binding the names.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private SkinnedMesh? _sharedMesh;

    private string[] _boneNames = [];

    [NonSerialized]
    private Transform?[]? _bones;

    private Transform? _rootBone;

    public SkinnedMesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>The bone nodes in bone order; an entry is null when the skeleton lacks that bone.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])Resolve().Clone();
        set
        {
            _bones = (Transform?[])value.Clone();
            _boneNames = _bones.Select((b, i) => Exists(b) ? b!.Node.Name : i < _boneNames.Length ? _boneNames[i] : string.Empty).ToArray();
        }
    }

    /// <summary>Where bone names are looked up; the topmost ancestor when not set.</summary>
    public Transform? RootBone
    {
        get => _rootBone;
        set
        {
            _rootBone = value;
            _bones = null;
        }
    }

    /// <summary>The names of the bones in bone order, as content gives them.</summary>
    public IReadOnlyList<string> BoneNames
    {
        get => _boneNames;
        set
        {
            _boneNames = value.ToArray();
            _bones = null;
        }
    }

    /// <summary>
    /// Points every bone at the node of the same name below <paramref name="skeletonRoot"/> (the root
    /// included, depth-first, first match); bones without a match become null.
    /// </summary>
    public void Rebind(Transform skeletonRoot) => _bones = _boneNames.Select(name => Find(skeletonRoot, name)).ToArray();

    /// <summary>The world pose of each part of the mesh now: where the desktop draws it.</summary>
    public IEnumerable<(SkinnedMeshPart Part, Vector3 Position, Quaternion Rotation, Vector3 Scale)> PartPoses()
    {
        if (_sharedMesh is null)
        {
            yield break;
        }

        var bones = Resolve();
        foreach (var part in _sharedMesh.Parts)
        {
            var bone = part.Bone >= 0 && part.Bone < bones.Length && Exists(bones[part.Bone]) ? bones[part.Bone]! : Transform;
            var rotation = bone.Rotation * MathEx.FromEuler(part.Rotation);
            yield return (part, bone.TransformPoint(part.Position), rotation, bone.LossyScale * part.Scale);
        }
    }

    /// <summary>The material a part is drawn with: its slot's, else the first.</summary>
    public Material? MaterialFor(SkinnedMeshPart part)
    {
        var materials = SharedMaterials;
        return part.Material >= 0 && part.Material < materials.Length ? materials[part.Material] : materials.FirstOrDefault();
    }

    private static bool Exists(Transform? t) => t is not null && !t.IsDestroyed;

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

    private Transform?[] Resolve()
    {
        if (_bones is not null && _bones.Length == _boneNames.Length)
        {
            return _bones;
        }

        var root = _rootBone is { IsDestroyed: false } ? _rootBone : NearestSkeleton();
        _bones = _boneNames.Select(name => root is null ? null : Find(root, name)).ToArray();
        return _bones;
    }

    // Without a root bone: the closest ancestor that holds the first bone, so a character among
    // others under one parent never borrows a neighbour's bones.
    private Transform? NearestSkeleton()
    {
        var first = _boneNames.FirstOrDefault(static n => n.Length > 0);
        if (first is null)
        {
            return null;
        }

        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (Find(t, first) is not null)
            {
                return t;
            }
        }

        return null;
    }
}
