using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>Moves a worn cloth's skinned mesh onto a character's skeleton, bone by bone name.</summary>
public static class SkinnedMeshTools
{
    /// <summary>
    /// <paramref name="currentMesh"/> takes the mesh, materials and bones (found by name below
    /// <paramref name="root"/>) of each active skinned renderer on <paramref name="newMesh"/> and
    /// below; with several, the last one wins.
    /// </summary>
    public static void AddSkinnedMeshTo(SkinnedMeshRenderer currentMesh, Node newMesh, Transform root)
    {
        foreach (var renderer in newMesh.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            ProcessBonedObject(currentMesh, renderer, root);
        }
    }

    /// <summary>Depth-first, the root first: the first node named <paramref name="thisName"/>, or none.</summary>
    public static Transform? FindChildByName(string thisName, Transform root)
    {
        if (root.Node.Name == thisName)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (FindChildByName(thisName, root.GetChild(i)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static void ProcessBonedObject(SkinnedMeshRenderer currentMesh, SkinnedMeshRenderer newMesh, Transform root)
    {
        var names = newMesh.BoneNames;
        var bones = new Transform?[names.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i] = FindChildByName(names[i], root);
        }

        currentMesh.BoneNames = names;
        currentMesh.Bones = bones;
        currentMesh.SharedMesh = newMesh.SharedMesh;
        currentMesh.SharedMaterials = newMesh.SharedMaterials;
    }
}
