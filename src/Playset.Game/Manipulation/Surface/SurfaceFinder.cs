using System.Numerics;
using EngineDI;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Surface;

/// <summary>
/// Finds room for a released object: sweeps its body from the camera along the line of sight to
/// the first place it touches, then tests candidate points there and around it. The object is back
/// where it was when the search returns, on every path.
/// </summary>
public sealed class SurfaceFinder : ISurfaceFinder
{
    /// <summary>Length of one probing step.</summary>
    public const float Step = 0.1f;

    private const int StepsPerDirection = 15;
    private const int MaxTowardCameraTests = 1000;

    private static readonly Vector3[] Directions =
    [
        new(0, 0, -1), new(0, 0, 1), new(-1, 0, 0), new(1, 0, 0),
        new(-1, 0, -1), new(-1, 0, 1), new(1, 0, 1), new(1, 0, -1),
    ];

    [Dependency]
    public Camera? Camera { get; set; }

    [Dependency]
    public ConfigManipulation? Config { get; set; }

    private Camera? View => Camera is { IsDestroyed: false } camera ? camera : Playset.Platform.Rendering.Camera.Main;

    private float ClosestObjectDistance => Config?.ClosestObjectDistance ?? 4.3f;

    public SurfaceId? FindSurfaceToDrop(MovableObject movableObject, Vector2 screenPos, out SurfaceInfo? surfaceInfo)
    {
        surfaceInfo = null;
        var rb = movableObject.GetComponent<Rigidbody>();
        if (rb is null || View is not { } camera)
        {
            Log.Warning("SurfaceFinder: " + movableObject.Name + " has no body or no camera to search with", movableObject);
            return null;
        }

        var start = rb.Position;
        try
        {
            var found = Search(movableObject, rb, camera, screenPos, out surfaceInfo);
            if (found is not null)
            {
                return found;
            }
        }
        finally
        {
            rb.Position = start;
        }

        Log.Debug("SurfaceFinder: " + movableObject.Name + " nothing found to sweep with");
        surfaceInfo = null;
        rb.IsKinematic = movableObject.IsKinematic;
        return null;
    }

    public SurfaceInfo? FindPermittedSurface(MovableObject movableObject, Rigidbody rb, Vector3 cameraDirection, Vector3 idealPos, SurfaceId idealSurfaceId)
    {
        var camera = View!;
        var places = new PlaceTester(movableObject, rb, camera.Transform.Position, idealSurfaceId);
        try
        {
            return FindPermittedSurface(movableObject, rb, cameraDirection, idealPos, camera, places, overWater: false);
        }
        finally
        {
            places.Finish();
        }
    }

    /// <param name="overWater">The finger let a floating thing go over water: a dry place is taken only when the water has none.</param>
    private SurfaceInfo? FindPermittedSurface(MovableObject movableObject, Rigidbody rb, Vector3 cameraDirection, Vector3 idealPos, Camera camera, PlaceTester places, bool overWater)
    {
        SurfaceInfo? dry = null;
        SurfaceInfo? behind = null;
        rb.Position = idealPos + new Vector3(0f, 100f, 0f);

        // Each test leaves the object at the camera, so this makes one test at most; the cap only
        // guards a negative closest distance.
        for (var pass = 0; pass < MaxTowardCameraTests
            && MathF.Abs(rb.Position.Z) - MathF.Abs(camera.Transform.Position.Z) > ClosestObjectDistance; pass++)
        {
            rb.Position -= cameraDirection * Step;
            if (places.Test(out var info) == SurfaceHelper.AboveGroundTestResult.Found)
            {
                return info;
            }
        }

        var tested = 0;
        var near = NearLimitOf(camera);
        foreach (var direction in Directions)
        {
            var p = idealPos;
            for (var i = 0; i < StepsPerDirection; i++)
            {
                p += direction * Step;
                rb.Position = p;
                if (!near.Allows(movableObject))
                {
                    continue;
                }

                if (tested++ == 2)
                {
                    // Most drops end within the first few places; a longer search gathers what its looks can meet once.
                    places.Prepare(PlacesAround(idealPos));
                    rb.Position = p;
                }

                var result = places.Test(out var found);
                if (result == SurfaceHelper.AboveGroundTestResult.Found)
                {
                    // The nearest dry place beside a pool lies behind its rim, out of sight.
                    if (overWater && found is not { InWater: true })
                    {
                        dry ??= found;
                        continue;
                    }

                    // A few steps back from a top the finger points down at, the floor behind it comes into sight:
                    // a place on the top itself, further round, wins over that one.
                    if (!overWater && found is { InWater: false, OnIdealSurface: false })
                    {
                        behind ??= found;
                        continue;
                    }

                    return found;
                }

                if (result == SurfaceHelper.AboveGroundTestResult.Wall)
                {
                    break;
                }
            }
        }

        if ((behind ?? dry) is { } fallback)
        {
            return fallback;
        }

        Log.Debug("SurfaceFinder: Not found enough place for drop " + movableObject.Name);
        return null;
    }

    /// <summary>Whether the finger's line of sight meets water before the ground or anything standing on it.</summary>
    private static bool OverWater(MovableObject movableObject, Camera camera, Vector2 screenPos) =>
        movableObject.FloatMethod.IsFloatInWater()
        && Physics.Raycast(camera.ScreenPointToRay(screenPos), out var hit, float.PositiveInfinity, Layers.Water.Mask | Layers.GroundMask(), TriggerQuery.Collide)
        && hit.Node.Layer == Layers.Water.LayerIndex;

    /// <summary>The places the search around <paramref name="idealPos"/> tests, direction by direction.</summary>
    private static IEnumerable<Vector3> PlacesAround(Vector3 idealPos)
    {
        foreach (var direction in Directions)
        {
            var p = idealPos;
            for (var i = 0; i < StepsPerDirection; i++)
            {
                p += direction * Step;
                yield return p;
            }
        }
    }

    /// <summary>Whether the object is far enough in front of the camera to rest there (always in AR).</summary>
    public bool IsCloseEnough(MovableObject movableObject) => NearLimitOf(View!).Allows(movableObject);

    // Looked up once per search: the camera and the settings stay as they are while it runs.
    private NearLimit NearLimitOf(Camera camera) =>
        new(camera.Node.GetComponent(ARCameraNearFarComponent) is not null, camera.Transform.Position.Z - ClosestObjectDistance);

    /// <summary>How near the camera an object may rest: anywhere in AR, else in front of a depth.</summary>
    private readonly record struct NearLimit(bool Anywhere, float FrontOf)
    {
        public bool Allows(MovableObject movableObject) => Anywhere || movableObject.Transform.Position.Z < FrontOf;
    }

    /// <summary>Type name of the AR kit's near/far component on the camera.</summary>
    public const string ARCameraNearFarComponent = "ARCameraNearFar";

    private SurfaceId? Search(MovableObject movableObject, Rigidbody rb, Camera camera, Vector2 screenPos, out SurfaceInfo? surfaceInfo)
    {
        surfaceInfo = null;
        var direction = Vector3.Normalize(camera.ScreenPointToRay(screenPos).Direction);
        var start = rb.Position;
        rb.Position = camera.Transform.Position;
        if (!SurfaceHelper.MultiSweep(rb, direction, out var first))
        {
            return null;
        }

        var surface = Permitted(movableObject, first);
        var ideal = rb.Position + direction * first.Distance;
        if (surface is null)
        {
            rb.Position = ideal;
            foreach (var hit in SurfaceHelper.MultiSweepAll(rb, direction))
            {
                if (Permitted(movableObject, hit) is { } behind)
                {
                    surface = behind;
                    break;
                }
            }

            rb.Position = start;
        }

        // The body's side may brush a surface beside the finger first (a cart beside the pad let go over),
        // which would take it up there or round there, away from the finger: the surface the finger itself
        // points down at is taken instead, where the sweep meets it. Over water a floater follows the water's own rules.
        if (!OverWater(movableObject, camera, screenPos) && SurfaceUnderTheFinger(movableObject, camera, screenPos) is { } under
            && !ReferenceEquals(under, surface))
        {
            rb.Position = camera.Transform.Position;
            foreach (var hit in SurfaceHelper.MultiSweepAll(rb, direction))
            {
                if (ReferenceEquals(SurfaceHelper.SurfaceOf(hit.Collider), under) && Permitted(movableObject, hit) is not null)
                {
                    surface = under;
                    ideal = rb.Position + direction * hit.Distance;
                    break;
                }
            }

            rb.Position = start;
        }

        if (surface is null)
        {
            return null;
        }

        var places = new PlaceTester(movableObject, rb, camera.Transform.Position, surface);
        try
        {
            surfaceInfo = FindPermittedSurface(movableObject, rb, direction, ideal, camera, places, OverWater(movableObject, camera, screenPos));
        }
        finally
        {
            places.Finish();
        }

        rb.Position = start;
        return surfaceInfo is not null ? surface : null;
    }

    /// <summary>
    /// The first surface the finger's own line meets that the object may lie on, past what it cannot lie on
    /// (a pad's plate); the object itself and taps' boxes are looked through. None when it meets none.
    /// </summary>
    private static SurfaceId? SurfaceUnderTheFinger(MovableObject movableObject, Camera camera, Vector2 screenPos)
    {
        var tap = Layers.Tap.LayerIndex;
        foreach (var hit in Physics.RaycastAll(camera.ScreenPointToRay(screenPos), float.PositiveInfinity, Physics.DefaultRaycastLayers, TriggerQuery.Ignore)
                     .Where(h => h.Node.Layer != tap && !h.Transform.IsChildOf(movableObject.Transform))
                     .OrderBy(h => h.Distance))
        {
            if (Permitted(movableObject, hit) is { } surface)
            {
                return surface;
            }
        }

        return null;
    }

    private static SurfaceId? Permitted(MovableObject movableObject, RaycastHit hit) =>
        SurfaceHelper.SurfaceOf(hit.Collider) is { } surface && movableObject.CanBePlacedAt(surface.Node.Tag, hit.Node.Layer)
            ? surface
            : null;
}
