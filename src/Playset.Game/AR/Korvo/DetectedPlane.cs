using System.Numerics;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>A surface candidate: a plane the kit reported (with its node) or an estimate from hit tests (no node).</summary>
public sealed record DetectedPlane(Vector3 Position, Quaternion Rotation, Node? SceneNode, float Distance);
