using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>
/// Rays, overlaps and body sweeps against the enabled colliders of one world. The broad phase names the
/// colliders whose boxes the query reaches; they are then tested in the order they joined the world, so
/// answers (ties included) are those of a walk over every collider. Queries see the transforms as they
/// are now, so a body moved a moment ago is seen at its new place.
/// </summary>
public sealed class PhysicsQueries
{
    private static readonly Comparison<Collider> s_bySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    private readonly PhysicsWorld _world;
    private readonly List<Collider> _candidates = new();
    private readonly List<SweepHits.Candidate> _sweepCandidates = new();

    internal PhysicsQueries(PhysicsWorld world) => _world = world;

    public bool Raycast(Ray ray, float maxDistance, int layerMask, TriggerQuery triggers, out RaycastHit nearest)
    {
        nearest = default;
        var found = false;
        var best = maxDistance;
        foreach (var collider in AlongRay(ray, maxDistance, Vector3.Zero))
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
        foreach (var collider in AlongRay(ray, maxDistance, Vector3.Zero))
        {
            if (Candidate(collider, layerMask, triggers) && collider.Bounds.IntersectRay(ray) is { } enter && enter <= maxDistance
                && collider.Raycast(ray, maxDistance, out var hit))
            {
                hits.Add(hit);
            }
        }

        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Sequence.CompareTo(b.Collider.Sequence));
        return hits;
    }

    /// <summary>The colliders that touch or lie inside the ball; radius 0 asks what contains the point.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, TriggerQuery triggers)
    {
        var result = new List<Collider>();
        var probe = new Bounds(center, new Vector3(radius * 2f));
        foreach (var collider in Touching(probe))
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
        foreach (var hit in SweepNearestFirst(body, direction, maxDistance, triggers))
        {
            nearest = hit;
            return true;
        }

        nearest = default;
        return false;
    }

    /// <summary>
    /// Every collider the body's solid colliders meet moving along the direction, one hit per collider,
    /// nearest first. The body's own colliders and layers switched off against the body's layer are left out.
    /// </summary>
    public List<RaycastHit> SweepAll(Rigidbody body, Vector3 direction, float maxDistance, TriggerQuery triggers) =>
        SweepNearestFirst(body, direction, maxDistance, triggers).ToList();

    /// <summary>The hits of <see cref="SweepAll"/>, worked out only as far as they are read.</summary>
    public SweepHits SweepNearestFirst(Rigidbody body, Vector3 direction, float maxDistance, TriggerQuery triggers) =>
        SweepHits.Take(_world, body, direction, maxDistance, c => Candidate(c, Layers.AllMask, triggers), _candidates, _sweepCandidates);

    /// <summary>The colliders whose broad-phase boxes touch <paramref name="box"/>, in joining order; a reused list.</summary>
    internal List<Collider> Touching(Bounds box) => Touching(box, _candidates);

    internal List<Collider> Touching(Bounds box, List<Collider> into)
    {
        into.Clear();
        _world.Tree.Query(box, into);
        into.Sort(s_bySequence);
        return into;
    }

    private List<Collider> AlongRay(Ray ray, float maxDistance, Vector3 grow)
    {
        _candidates.Clear();
        _world.Tree.QueryRay(ray, maxDistance, grow, _candidates);
        _candidates.Sort(s_bySequence);
        return _candidates;
    }

    internal bool Candidate(Collider collider, int layerMask, TriggerQuery triggers)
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
