using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Handles;

/// <summary>A snapshot of a local pose.</summary>
[Serializable]
public sealed class MiniTransform
{
#pragma warning disable IDE1006 // authored data keeps these names
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
#pragma warning restore IDE1006

    public MiniTransform()
    {
    }

    public MiniTransform(Node node) => Apply(node);

    /// <summary>Captures the node's local pose into this record.</summary>
    public void Apply(Node node)
    {
        localPosition = node.Transform.LocalPosition;
        localRotation = node.Transform.LocalRotation;
        localScale = node.Transform.LocalScale;
    }

    /// <summary>Writes this pose to the node: position, rotation, scale.</summary>
    public void Extract(Node node)
    {
        node.Transform.LocalPosition = localPosition;
        node.Transform.LocalRotation = localRotation;
        node.Transform.LocalScale = localScale;
    }
}
