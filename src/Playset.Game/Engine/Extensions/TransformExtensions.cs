using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Engine.Extensions;

/// <summary>Placement shorthands, child walks, tag and name searches and paths on transforms.</summary>
public static class TransformExtensions
{
    public static void SetLocalX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void SetWorldX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetWorldY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetWorldZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetWorldXYZ(this Transform t, float x, float y, float z) => t.Position = new Vector3(x, y, z);

    /// <summary>Unit scale, zero position, no rotation, in that order.</summary>
    public static void Reset(this Transform t)
    {
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Moves the child under <paramref name="parent"/> (the scene root when null) keeping its local
    /// position, rotation and scale as they were, now relative to the new parent.
    /// </summary>
    public static void Reparent(this Transform child, Transform? parent)
    {
        var position = child.LocalPosition;
        var rotation = child.LocalRotation;
        var scale = child.LocalScale;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = position;
        child.LocalRotation = rotation;
        child.LocalScale = scale;
    }

    /// <summary>The direct children in order; the count is read again at every step.</summary>
    public static IEnumerable<Transform> GetChildren(this Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            yield return t.GetChild(i);
        }
    }

    /// <summary>
    /// A child with the tag: without <paramref name="recursive"/> the first direct one; with it, the
    /// last match written by a scan in which the first direct match on a level ends that level.
    /// </summary>
    public static Transform? SearchThroughChildrenWithTag(this Transform parent, string tag, bool recursive, bool onlyActive)
    {
        Transform? result = null;
        SearchWithTagReference(parent.GetChildren(), tag, ref result, recursive, onlyActive);
        return result;
    }

    /// <summary>The child of that name, else the first match in each child's subtree in order.</summary>
    public static Transform? FindChildByName(this Transform t, string name)
    {
        if (t.Find(name) is { } direct)
        {
            return direct;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).FindChildByName(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Names from below <paramref name="start"/> (or the scene root) down to the target, joined by "/".</summary>
    public static string GetScenePathForObject(this Transform target, Transform? start)
    {
        var names = new List<string>();
        for (var t = target.Parent; t is not null && !ReferenceEquals(t, start); t = t.Parent)
        {
            names.Add(t.Node.Name);
        }

        names.Reverse();
        names.Add(target.Node.Name);
        return string.Join("/", names);
    }

    private static void SearchWithTagReference(IEnumerable<Transform> children, string tag, ref Transform? result, bool recursive, bool onlyActive)
    {
        foreach (var child in children)
        {
            if (onlyActive && !child.Node.ActiveSelf)
            {
                continue;
            }

            if (string.Equals(child.Node.Tag, tag, StringComparison.Ordinal))
            {
                result = child;
                return;
            }

            if (recursive)
            {
                SearchWithTagReference(child.GetChildren(), tag, ref result, recursive, onlyActive);
            }
        }
    }
}
