using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Surface;

/// <summary>Finds where a released object may lie under the finger.</summary>
public interface ISurfaceFinder
{
    /// <summary>The surface found, with <paramref name="surfaceInfo"/> set; null (and null info) when there is none.</summary>
    SurfaceId? FindSurfaceToDrop(MovableObject movableObject, Vector2 screenPos, out SurfaceInfo? surfaceInfo);
}
