using System.Numerics;

namespace Playset.Platform.Services;

/// <summary>One hit of an augmented-reality hit test: its kind, its distance from the camera and where it is.</summary>
public sealed record ArHitTestResult(ArHitTestResultType Type, float Distance, Vector3 Position, Quaternion Rotation, string? AnchorIdentifier)
{
    /// <summary>The hit's pose as a world matrix.</summary>
    public Matrix4x4 WorldTransform => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
