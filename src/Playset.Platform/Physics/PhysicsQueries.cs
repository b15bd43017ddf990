using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>
/// Rays, overlaps and body sweeps against the enabled colliders of one world. Brute force over every
/// collider with a box pre-test; a spatial index can replace the loops here without touching callers.
/// Queries read the transforms as they are now, so a body moved a moment ago is seen at its new place.
/// </summary>
public sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;

    internal PhysicsQueries(PhysicsWorld world) => _world = world;

    public bool Raycast(Ray ray, float maxDistance, int layerMask, TriggerQuery triggers, out RaycastHit nearest)
    {
        nearest = default;
        var found = false;
        var best = maxDistance;
        foreach (var collider in _world.Colliders)
        {
            if (Candidate(collider, layerMask, triggers) && collider.Bounds.IntersectRay(ray) is { } enter && enter <= best
                && collider.Raycast(ray, best, out var hit))
            {
                best = hit.Distance;
                nearest = hit;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider the ray meets within the distance, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance, int layerMask, TriggerQuery triggers)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in _world.Colliders)
        {
            if (Candidate(collider, layerMask, triggers) && collider.Bounds.IntersectRay(ray) is { } enter && enter <= maxDistance
                && collider.Raycast(ray, maxDistance, out var hit))
            {
                hits.Add(hit);
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The colliders that touch or lie inside the ball; radius 0 asks what contains the point.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, TriggerQuery triggers)
    {
        var result = new List<Collider>();
        var probe = new Bounds(center, new Vector3(radius * 2f));
        foreach (var collider in _world.Colliders)
        {
            if (Candidate(collider, layerMask, triggers) && collider.Bounds.Intersects(probe)
                && Vector3.DistanceSquared(collider.ClosestPoint(center), center) <= radius * radius + 1e-9f)
            {
                result.Add(collider);
            }
        }

        return result;
    }

    public bool Sweep(Rigidbody body, Vector3 direction, float maxDistance, TriggerQuery triggers, out RaycastHit nearest)
    {
        nearest = default;
        var found = false;
        foreach (var hit in SweepAll(body, direction, maxDistance, triggers, firstOnly: true))
        {
            if (!found || hit.Distance < nearest.Distance)
            {
                nearest = hit;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Every collider the body's solid colliders meet moving along the direction, one hit per collider,
    /// nearest first. The body's own colliders and layers switched off against the body's layer are left out.
    /// </summary>
    public List<RaycastHit> SweepAll(Rigidbody body, Vector3 direction, float maxDistance, TriggerQuery triggers) =>
        SweepAll(body, direction, maxDistance, triggers, firstOnly: false);

    private List<RaycastHit> SweepAll(Rigidbody body, Vector3 direction, float maxDistance, TriggerQuery triggers, bool firstOnly)
    {
        var hits = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f)
        {
            return hits;
        }

        direction = Vector3.Normalize(direction);
        var shapes = new List<WorldShape>();
        Bounds? reach = null;
        foreach (var own in body.GetBodyColliders())
        {
            var shape = own.Shape();
            shapes.Add(shape);
            var b = shape.Bounds();
            if (reach is { } r)
            {
                r.Encapsulate(b);
                reach = r;
            }
            else
            {
                reach = b;
            }
        }

        if (reach is not { } moving)
        {
            return hits;
        }

        var layer = body.Node.Layer;
        var path = new Ray(moving.Center, direction);
        var limit = maxDistance;
        foreach (var collider in _world.Colliders)
        {
            if (!Candidate(collider, Layers.AllMask, triggers) || !_world.LayersCollide(layer, collider.Node.Layer))
            {
                continue;
            }

            // The target's box grown by the body's box: the path must enter it within reach.
            var targetBounds = collider.Bounds;
            targetBounds.Extents += moving.Extents;
            if (targetBounds.IntersectRay(path) is not { } enter || enter > limit || ReferenceEquals(collider.AttachedRigidbody, body))
            {
                continue;
            }

            var target = collider.Shape();
            RaycastHit? best = null;
            foreach (var shape in shapes)
            {
                if (ShapeSweep.Sweep(shape, direction, limit, target, out var distance, out var point, out var normal)
                    && (best is null || distance < best.Value.Distance))
                {
                    best = new RaycastHit(collider, point, normal, distance);
                }
            }

            if (best is { } hit)
            {
                hits.Add(hit);
                if (firstOnly)
                {
                    limit = hit.Distance;
                }
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    private bool Candidate(Collider collider, int layerMask, TriggerQuery triggers)
    {
        if (!collider.IsActiveAndEnabled || (layerMask & (1 << collider.Node.Layer)) == 0)
        {
            return false;
        }

        return !collider.IsTrigger || triggers switch
        {
            TriggerQuery.Collide => true,
            TriggerQuery.Ignore => false,
            _ => _world.QueriesHitTriggers,
        };
    }
}
