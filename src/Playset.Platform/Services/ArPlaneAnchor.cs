using System.Numerics;

namespace Playset.Platform.Services;

/// <summary>A plane the kit reports: its pose in the world, and its centre and size in its own coordinates (y up).</summary>
public sealed record ArPlaneAnchor(string Identifier, Vector3 Position, Quaternion Rotation, Vector3 Center, Vector3 Extent)
{
    public Matrix4x4 Transform => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
