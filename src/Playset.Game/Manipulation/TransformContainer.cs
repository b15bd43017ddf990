using System.Numerics;

namespace Korvo.Manipulation;

/// <summary>A pose answered by a detector's drag-pose query.</summary>
public sealed class TransformContainer
{
    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; }

    public bool Result { get; set; }
}
