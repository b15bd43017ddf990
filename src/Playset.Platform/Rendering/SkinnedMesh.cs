using System.Numerics;

namespace Playset.Platform.Rendering;

/// <summary>
/// A skinned mesh made of primitive parts, each rigidly bound to one bone of the renderer's bone
/// list and drawn with one of its materials: a character's body, or a cloth cut to its skeleton.
/// </summary>
[Serializable]
public sealed class SkinnedMesh
{
    public string Name = "Mesh";

    public List<SkinnedMeshPart> Parts = [];
}

/// <summary>One primitive of a skinned mesh, placed in its bone's space.</summary>
[Serializable]
public sealed class SkinnedMeshPart
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;

    /// <summary>Index into the renderer's bone list; a missing bone places the part on the renderer's node.</summary>
    public int Bone;

    /// <summary>Index into the renderer's materials.</summary>
    public int Material;

    public Vector3 Position;

    /// <summary>Euler degrees in the bone's space.</summary>
    public Vector3 Rotation;

    public Vector3 Scale = Vector3.One;
}
