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
    private const int StepsTowardCamera = 8;
    private const float RestAbove = 0.1f;

    /// <summary>The screen point of that surface spot, or null when nothing lies under it in sight.</summary>
    public static Vector2? ScreenPointInFrontOf(Camera camera, Vector3 taker, MovableObject falling)
    {
        if (PlaceInFrontOf(camera, taker, falling, out _) is not { } place)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(place.LandingPos - new Vector3(0f, RestAbove, 0f));
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
    }

    /// <summary>Where the thing rests on that surface spot, and the surface; null when nothing lies under it.</summary>
    public static SurfaceInfo? PlaceInFrontOf(Camera camera, Vector3 taker, MovableObject falling, out SurfaceId? surface)
    {
        var toCamera = camera.Transform.Position - taker;
        toCamera.Y = 0f;
        if (toCamera.LengthSquared() <= 1e-6f)
        {
            return PlaceUnder(taker, Vector3.Zero, falling, out surface);
        }

        var toward = Vector3.Normalize(toCamera);
        return PlaceUnder(taker + (toward * (HalfWidth(falling) + Gap)), toward, falling, out surface);
    }

    private static float HalfWidth(MovableObject falling)
    {
        var size = falling.Collision?.GetBounds().Size ?? Vector3.Zero;
        return MathF.Max(size.X, size.Z) / 2f;
    }

    /// <summary>
    /// The surface first met straight under the spot, where the thing may lie and has room; where a solid
    /// piece it cannot rest on lies there first (the box a refused battery was offered to), a step further
    /// toward the camera, a few times.
    /// </summary>
    private static SurfaceInfo? PlaceUnder(Vector3 spot, Vector3 toward, MovableObject falling, out SurfaceId? surface)
    {
        surface = null;
        var tap = KorvoMultitouch.Layers.Tap.LayerIndex;
        for (var step = 0; step < StepsTowardCamera; step++)
        {
            var down = new Ray(spot + (toward * (step * Gap)) + new Vector3(0f, RayStartAbove, 0f), -Vector3.UnitY);
            var first = PhysicsFacade.RaycastAll(down, RayLength, PhysicsFacade.DefaultRaycastLayers, TriggerQuery.Ignore)
                .Where(hit => hit.Node.Layer != tap && hit.Node.GetComponentInParent<MovableObject>(includeInactive: true) is null)
                .OrderBy(hit => hit.Distance)
                .FirstOrDefault();
            if (first.Collider is null)
            {
                return null;
            }

            if (SurfaceHelper.SurfaceOf(first.Collider) is not { } found || !falling.CanBePlacedAt(found.Node.Tag, first.Node.Layer)
                || !HasRoom(falling, first.Point))
            {
                continue;
            }

            surface = found;
            var rest = first.Point + new Vector3(0f, RestAbove, 0f);
            return new SurfaceInfo { LandingPos = rest, Layer = first.Node.Layer, Tag = found.Node.Tag, WaterHitPoint = rest };
        }

        return null;
    }

    // Resting there, as a landing rests a little over its surface, it sinks into nothing: the piece it falls in front of is not in its way.
    private static bool HasRoom(MovableObject falling, Vector3 surfacePoint) =>
        falling.GetComponent<Rigidbody>() is not { } body || SurfaceHelper.HasRoomAt(falling, body, surfacePoint + new Vector3(0f, RestAbove, 0f));
}
