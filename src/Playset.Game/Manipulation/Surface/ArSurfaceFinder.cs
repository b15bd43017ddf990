using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Korvo.Manipulation.Surface;

/// <summary>A placeholder finder for the augmented-reality locations; nothing uses it.</summary>
public sealed class ArSurfaceFinder : ISurfaceFinder
{
    public SurfaceId? FindSurfaceToDrop(MovableObject movableObject, Vector2 screenPos, out SurfaceInfo? surfaceInfo) =>
        throw new NotImplementedException("ArSurfaceFinder");
}

/// <summary>A placeholder finder for orthogonal cameras; nothing uses it.</summary>
public sealed class Orthogonal3DSurfaceFinder : ISurfaceFinder
{
    public SurfaceId? FindSurfaceToDrop(MovableObject movableObject, Vector2 screenPos, out SurfaceInfo? surfaceInfo) =>
        throw new NotImplementedException("Orthogonal3DSurfaceFinder");
}
