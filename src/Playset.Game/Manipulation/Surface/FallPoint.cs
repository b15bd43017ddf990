using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using PhysicsFacade = Playset.Platform.Physics.Physics;

namespace Korvo.Manipulation.Surface;

/// <summary>
/// Where a thing falls that a taker bit or used but did not keep: onto the surface under the spot just
/// in front of the taker, on the camera's side. Looked for along the finger's line of sight instead, a
/// thing offered high up (a dinosaur's mouth) would land far behind the taker, out of sight and reach.
/// </summary>
public static class FallPoint
{
    // Room between the taker and the thing falling before it; the ray starts a little above the spot.
    private const float Gap = 0.25f;
    private const float RayStartAbove = 0.5f;
    private const float RayLength = 100f;

    /// <summary>The screen point of that surface spot, or null when nothing lies under it in sight.</summary>
    public static Vector2? ScreenPointInFrontOf(Camera camera, Vector3 taker, MovableObject falling)
    {
        var toCamera = camera.Transform.Position - taker;
        toCamera.Y = 0f;
        var spot = taker;
        if (toCamera.LengthSquared() > 1e-6f)
        {
            var size = falling.Collision?.GetBounds().Size ?? Vector3.Zero;
            spot += Vector3.Normalize(toCamera) * (MathF.Max(size.X, size.Z) / 2f + Gap);
        }

        var down = new Ray(spot + new Vector3(0f, RayStartAbove, 0f), -Vector3.UnitY);
        var floor = PhysicsFacade.RaycastAll(down, RayLength, PhysicsFacade.DefaultRaycastLayers, TriggerQuery.Ignore)
            .Where(hit => !hit.Node.Transform.IsChildOf(falling.Transform) && SurfaceHelper.SurfaceOf(hit.Collider) is not null)
            .OrderBy(hit => hit.Distance)
            .Select(hit => (Vector3?)hit.Point)
            .FirstOrDefault();
        if (floor is not { } point)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(point);
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
    }
}
