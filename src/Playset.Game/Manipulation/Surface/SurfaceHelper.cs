using System.Numerics;
using Korvo.Config;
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
        foreach (var h in WithSweepLayers(rb, () => rb.SweepTestNearestFirst(direction)))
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

    /// <summary>
    /// The hits of one unbounded sweep, nearest first, each collider once and, of the colliders of one
    /// surface on one layer, only the nearest. Lazy: nothing is swept before the first step, and only
    /// as far as the reader goes.
    /// </summary>
    public static IEnumerable<RaycastHit> MultiSweepAll(Rigidbody rb, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        var hits = WithSweepLayers(rb, () => rb.SweepTestNearestFirst(direction, maxDistance));
        unique.Clear();
        uniqueSurfaces.Clear();

        // Equal distances come in the physics order.
        foreach (var hit in hits)
        {
            if (IsCarried(rb, hit) || !unique.Add(hit.Collider))
            {
                continue;
            }

            if (CheckSurface(SurfaceOf(hit.Collider), hit.Node.Layer))
            {
                yield return hit;
            }
        }
    }

    /// <summary>Whether a movable object on the node or above it floats in water (one test per hit, so no list is made).</summary>
    private static bool InWater(Node node)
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
    private static bool IsCarried(Rigidbody rb, RaycastHit hit) => hit.Node.Transform.IsChildOf(rb.Transform);

    /// <summary>True the first time a surface is met on a layer, and for hits on no surface.</summary>
    public static bool CheckSurface(SurfaceId? surfaceId, int layer) =>
        surfaceId is null || uniqueSurfaces.Add(new SurfaceTag(surfaceId, layer));

    /// <summary>
    /// Looks from the camera toward the candidate (the object's current position): a permitted surface
    /// behind every solid obstacle is Found; a wall first is Wall. The object is left at the camera.
    /// </summary>
    public static AboveGroundTestResult AboveGroundTest(MovableObject movableObject, Rigidbody rb, Vector3 cameraPos, SurfaceId? idealSurfaceId, out SurfaceInfo? surfaceInfo)
    {
        var direction = rb.Position - cameraPos;

        // A wall is in the way only before the candidate; every sweep indoors ends at one behind it.
        var candidate = direction.Length();
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY * -1f;
        rb.Position = cameraPos;

        var farSide = FarSideOf(idealSurfaceId, rb, direction);
        var look = new Look(movableObject, rb, candidate, idealSurfaceId, farSide);

        // The answer almost always lies before the candidate or the far side of the ideal surface: a
        // sweep that far first, and the whole line of sight only when that one left it open.
        var reach = MathF.Max(candidate, farSide) + ReachMargin;
        if (look.Walk(MultiSweepAll(rb, direction, reach), reach, out surfaceInfo) is { } near)
        {
            return near;
        }

        return look.Walk(MultiSweepAll(rb, direction), float.PositiveInfinity, out surfaceInfo) ?? AboveGroundTestResult.NotFound;
    }

    private const float ReachMargin = 0.05f;

    /// <summary>
    /// The rules of one look from the camera along the hits, nearest first. The rest of the line is not
    /// read once it cannot change the answer: past the candidate no wall is in the way, and once some
    /// surface was met (so no floor further on is the first in sight) no hit can be a place if the ideal
    /// surface was met on each of its layers, or lies wholly behind, or wholly within the shadow of what was met.
    /// </summary>
    private sealed class Look(MovableObject movableObject, Rigidbody rb, float candidate, SurfaceId? ideal, float farSide)
    {
        /// <summary>The answer, or null when the hits (those within <paramref name="reach"/>) ran out and what lies further could still decide.</summary>
        public AboveGroundTestResult? Walk(IEnumerable<RaycastHit> hits, float reach, out SurfaceInfo? surfaceInfo)
        {
            surfaceInfo = null;
            var water = Layers.Water.LayerIndex;
            RaycastHit? waterHit = null;
            var minDistance = 0f;
            var considered = 0;
            var idealLayersLeft = LayersOf(ideal);
            foreach (var hit in hits)
            {
                if (Settled(hit.Distance, considered, idealLayersLeft, minDistance))
                {
                    return AboveGroundTestResult.NotFound;
                }

                var node = hit.Node;
                if (node.CompareTag("Wall"))
                {
                    return hit.Distance < candidate ? AboveGroundTestResult.Wall : AboveGroundTestResult.NotFound;
                }

                if (InWater(node))
                {
                    return AboveGroundTestResult.NotFound;
                }

                if (waterHit is null && node.Layer == water)
                {
                    waterHit = hit;
                }

                // A surface in the shadow of an obstacle is no place, but it was met: the floor under a table is never the first surface in sight.
                var surface = SurfaceOf(hit.Collider);
                var k = surface is not null ? considered++ : -1;
                if (surface is not null && hit.Distance > minDistance)
                {
                    if (movableObject.CanBePlacedAt(surface.Node.Tag, node.Layer)
                        && (ReferenceEquals(surface, ideal) || (k == 0 && surface.Node.CompareTag("Floor"))))
                    {
                        var landing = hit.Point + new Vector3(0f, 0.1f, 0f);
                        var restsAt = waterHit is { } w && movableObject.FloatMethod.IsFloatInWater() ? w.Point : landing;
                        if (!HasRoomAt(movableObject, rb, restsAt))
                        {
                            // A place inside the hatch under a forbidden lid, or on the hat already standing there, is no place.
                            return AboveGroundTestResult.NotFound;
                        }

                        surfaceInfo = new SurfaceInfo
                        {
                            LandingPos = landing,
                            Layer = node.Layer,
                            Tag = node.Tag,
                            InWater = waterHit is not null,
                            // Where the sweep met the water, not the camera lowered by that distance, which lies nowhere near it.
                            WaterHitPoint = waterHit?.Point ?? landing,
                        };
                        return AboveGroundTestResult.Found;
                    }
                }

                if (ReferenceEquals(surface, ideal))
                {
                    // Each surface comes once per layer: on this layer it will not come again.
                    idealLayersLeft &= ~(1 << node.Layer);
                }

                if (node.Layer != water)
                {
                    minDistance = MathF.Max(minDistance, hit.Distance + hit.Collider.Bounds.Size.Y + 0.2f);
                }
            }

            // Every hit still to come lies beyond the reach.
            return Settled(reach, considered, idealLayersLeft, minDistance) ? AboveGroundTestResult.NotFound : null;
        }

        /// <summary>Whether no hit from <paramref name="distance"/> on can change the answer from NotFound.</summary>
        private bool Settled(float distance, int considered, int idealLayersLeft, float minDistance) =>
            considered > 0 && distance >= candidate && (idealLayersLeft == 0 || distance > farSide || minDistance >= farSide);

        private static int LayersOf(SurfaceId? surface)
        {
            var layers = 0;
            if (surface is not null)
            {
                foreach (var collider in surface.Node.GetComponentsInChildren<Collider>(includeInactive: true))
                {
                    layers |= 1 << collider.Node.Layer;
                }
            }

            return layers;
        }
    }

    /// <summary>
    /// How far the body, moving from where it is along <paramref name="direction"/>, can go and still touch
    /// the surface: where its path leaves the surface's colliders' boxes grown by its own. 0 for no surface.
    /// </summary>
    private static float FarSideOf(SurfaceId? surface, Rigidbody rb, Vector3 direction)
    {
        if (surface is null)
        {
            return 0f;
        }

        Bounds? body = null;
        foreach (var own in rb.GetBodyColliders())
        {
            var box = own.Bounds;
            if (body is { } sofar)
            {
                box.Encapsulate(sofar);
            }

            body = box;
        }

        if (body is not { } moving)
        {
            return float.PositiveInfinity;
        }

        // The slack covers the contact tolerance and float noise; too much only makes the sweep longer.
        var path = new Ray(moving.Center, direction);
        var grow = moving.Extents + new Vector3(0.01f);
        var far = 0f;
        foreach (var collider in surface.Node.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var box = collider.Bounds;
            box.Extents += grow;
            if (box.RayExit(path) is { } exit)
            {
                far = MathF.Max(far, exit);
            }
        }

        return far;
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
        try
        {
            var water = Layers.Water.LayerIndex;
            foreach (var h in rb.SweepTestNearestFirst(Vector3.UnitY, Contact, Playset.Platform.Physics.TriggerQuery.Ignore))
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
            rb.Position = from;
        }
    }

    /// <summary>The surface marker on the collider's node or its nearest ancestor.</summary>
    public static SurfaceId? SurfaceOf(Collider collider) => collider.Node.GetComponentInParent<SurfaceId>(includeInactive: true);

    private static T WithSweepLayers<T>(Rigidbody rb, Func<T> sweep)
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
