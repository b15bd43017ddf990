using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;
using PhysicsFacade = Playset.Platform.Physics.Physics;

namespace Korvo.Manipulation.Surface;

/// <summary>
/// Sweeps of a dropped object's body and the test of one candidate place. Around every sweep the
/// body's layer sees water and passes through space checkers; the two layer pairs are put back as
/// they were afterwards, whatever the sweep did.
/// </summary>
public static class SurfaceHelper
{
    private static readonly HashSet<Collider> unique = new();
    private static readonly HashSet<SurfaceTag> uniqueSurfaces = new();

    public enum AboveGroundTestResult
    {
        Found = 0,
        NotFound = 1,
        Wall = 2,
    }

    /// <summary>The first hit of one unbounded sweep.</summary>
    public static bool MultiSweep(Rigidbody rb, Vector3 direction, out RaycastHit hit)
    {
        // What the object wears or holds moves with it and is never in its way.
        var sweep = WithSweepLayers(rb, () => rb.SweepTestNearestFirst(direction));
        try
        {
            foreach (var h in sweep)
            {
                if (!IsCarried(rb, h))
                {
                    hit = h;
                    return true;
                }
            }

            hit = default;
            return false;
        }
        finally
        {
            sweep.Recycle();
        }
    }

    /// <summary>
    /// The hits of one unbounded sweep, nearest first, each collider once and, of the colliders of one
    /// surface on one layer, only the nearest. Lazy: the exact sweeps run only as far as the reader goes.
    /// </summary>
    public static IEnumerable<RaycastHit> MultiSweepAll(Rigidbody rb, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        var sweep = WithSweepLayers(rb, () => rb.SweepTestNearestFirst(direction, maxDistance));
        return Recycling(sweep, new HitTraits.Cache(rb));
    }

    /// <summary>The distinct hits of the sweep; once its reader is done with them, the sweep and the traits are handed on.</summary>
    private static IEnumerable<RaycastHit> Recycling(SweepHits sweep, HitTraits.Cache traits)
    {
        try
        {
            foreach (var hit in Distinct(sweep, traits))
            {
                yield return hit;
            }
        }
        finally
        {
            traits.Release();
            sweep.Recycle();
        }
    }

    /// <summary>The hits of one sweep as <see cref="MultiSweepAll"/> gives them, what each collider is to a drop read from <paramref name="traits"/>.</summary>
    internal static IEnumerable<RaycastHit> Distinct(SweepHits hits, HitTraits.Cache traits)
    {
        var reader = DistinctReader(hits, traits);
        while (reader.MoveNext())
        {
            yield return reader.Current;
        }
    }

    /// <summary>A reader of <see cref="Distinct"/>'s hits that makes no garbage, for a reader that starts at once.</summary>
    internal static DistinctHits DistinctReader(SweepHits hits, HitTraits.Cache traits)
    {
        unique.Clear();
        uniqueSurfaces.Clear();
        return new DistinctHits(hits.GetEnumerator(), traits);
    }

    /// <summary>Reads a sweep's hits, each collider once and, of the colliders of one surface on one layer, only the nearest.</summary>
    internal struct DistinctHits(SweepHits.Enumerator hits, HitTraits.Cache traits)
    {
        private SweepHits.Enumerator _hits = hits;

        public RaycastHit Current { get; private set; }

        public bool MoveNext()
        {
            // Equal distances come in the physics order.
            while (_hits.MoveNext())
            {
                var hit = _hits.Current;
                var of = traits.Of(hit.Collider);
                if (!of.Carried && unique.Add(hit.Collider) && CheckSurface(of.Surface, of.Layer))
                {
                    Current = hit;
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether a movable object on the node or above it floats in water (one test per hit, so no list is made).</summary>
    internal static bool InWater(Node node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            if (!t.Node.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in t.Node.Components)
            {
                if (component is MovableObject { IsDestroyed: false, InWater: true })
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A hit on something the body carries along: a worn hat, a held cup, an inserted battery.</summary>
    internal static bool IsCarried(Rigidbody rb, RaycastHit hit) => IsCarried(rb, hit.Collider);

    internal static bool IsCarried(Rigidbody rb, Collider collider) => collider.Node.Transform.IsChildOf(rb.Transform);

    /// <summary>The box round the body's solid colliders where they stand now, or null when it has none.</summary>
    internal static Bounds? SolidBounds(Rigidbody rb)
    {
        Bounds? sofar = null;
        foreach (var collider in rb.GetBodyColliders())
        {
            var box = collider.Bounds;
            if (sofar is { } known)
            {
                box.Encapsulate(known);
            }

            sofar = box;
        }

        return sofar;
    }

    private static float Within(float value, float low, float high, float middle) => low <= high ? Math.Clamp(value, low, high) : middle;

    /// <summary>True the first time a surface is met on a layer, and for hits on no surface.</summary>
    public static bool CheckSurface(SurfaceId? surfaceId, int layer) =>
        surfaceId is null || uniqueSurfaces.Add(new SurfaceTag(surfaceId, layer));

    /// <summary>
    /// Looks from the camera toward the candidate (the object's current position): a permitted surface
    /// behind every solid obstacle is Found; a wall first is Wall. The object is left at the camera.
    /// </summary>
    public static AboveGroundTestResult AboveGroundTest(MovableObject movableObject, Rigidbody rb, Vector3 cameraPos, SurfaceId? idealSurfaceId, out SurfaceInfo? surfaceInfo) =>
        new PlaceTester(movableObject, rb, cameraPos, idealSurfaceId).Test(out surfaceInfo);

    /// <summary>
    /// Where a floater rests on the water it met: the sweep's contact, moved in far enough that the
    /// whole body lies over the water's box; met at the water's edge, it would float half over the rim.
    /// A body wider than the water rests over its middle.
    /// </summary>
    internal static Vector3 OnTheWater(RaycastHit water, Rigidbody rb)
    {
        if (SolidBounds(rb) is not { } body)
        {
            return water.Point;
        }

        var box = water.Collider.Bounds;

        // The body's reach from its position, on each side.
        var below = rb.Position - body.Min;
        var above = body.Max - rb.Position;
        return new Vector3(
            Within(water.Point.X, box.Min.X + below.X, box.Max.X - above.X, box.Center.X),
            water.Point.Y,
            Within(water.Point.Z, box.Min.Z + below.Z, box.Max.Z - above.Z, box.Center.Z));
    }

    /// <summary>
    /// Whether the body fits at <paramref name="landing"/> without sinking into anything solid but what it
    /// carries. The body is back at the camera afterwards, where the test keeps it.
    /// </summary>
    internal static bool HasRoomAt(MovableObject movableObject, Rigidbody rb, Vector3 landing)
    {
        const float Contact = 0.02f;
        var from = rb.Position;
        rb.Position = landing;
        var sweep = rb.SweepTestNearestFirst(Vector3.UnitY, Contact, Playset.Platform.Physics.TriggerQuery.Ignore);
        try
        {
            var water = Layers.Water.LayerIndex;
            foreach (var h in sweep)
            {
                if (h.Distance > 0f)
                {
                    return true;
                }

                if (h.Node.Layer != water && !h.Node.Transform.IsChildOf(movableObject.Transform))
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            sweep.Recycle();
            rb.Position = from;
        }
    }

    /// <summary>The surface marker on the collider's node or its nearest ancestor.</summary>
    public static SurfaceId? SurfaceOf(Collider collider) => collider.Node.GetComponentInParent<SurfaceId>(includeInactive: true);

    // The switches go back as they were rather than to fixed values: the movable layers meet water
    // everywhere else (every pair meets unless switched off), so switching the water pair off after
    // the sweep would leave a thing blind to the pool for good after its first drop. The space-checker
    // pair comes back on, as it always was; the object detector does the same for its own Drop pair.
    internal static T WithSweepLayers<T>(Rigidbody rb, Func<T> sweep)
    {
        var layer = rb.Node.Layer;
        var spaceChecker = Layers.SpaceChecker.LayerIndex;
        var water = Layers.Water.LayerIndex;
        var spaceWasIgnored = PhysicsFacade.GetIgnoreLayerCollision(layer, spaceChecker);
        var waterWasIgnored = PhysicsFacade.GetIgnoreLayerCollision(layer, water);
        try
        {
            PhysicsFacade.IgnoreLayerCollision(layer, spaceChecker, true);
            PhysicsFacade.IgnoreLayerCollision(layer, water, false);
            return sweep();
        }
        finally
        {
            PhysicsFacade.IgnoreLayerCollision(layer, water, waterWasIgnored);
            PhysicsFacade.IgnoreLayerCollision(layer, spaceChecker, spaceWasIgnored);
        }
    }

    /// <summary>A surface met on one layer.</summary>
    public readonly record struct SurfaceTag(SurfaceId Id, int Layer);
}
