using System.Collections;
using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>
/// The hits of one body sweep, nearest first (equal distances in the order the colliders joined the
/// world), one per collider, worked out as they are read: a reader that stops at the first few hits
/// pays for few exact shape sweeps. What the sweep can meet, and where everything stands, is taken
/// when the sweep is made, so reading later (after the body was put back) answers the same.
/// </summary>
public sealed class SweepHits : IEnumerable<RaycastHit>
{
    // No exact contact comes before the path enters a candidate's grown box widened by this much: it
    // covers the sweep's contact tolerance and float noise in the boxes.
    private const float LowerBoundSlack = 1e-3f;

    private readonly WorldShape[] _shapes;
    private readonly Vector3 _direction;
    private readonly float _maxDistance;
    // Least lower bound first; those from _next on are not swept yet. Most readers stop long before the last.
    private readonly Candidate[] _candidates;
    private int _next;

    private readonly PriorityQueue<RaycastHit, (float Distance, long Sequence)> _pending = new();
    private readonly List<RaycastHit> _found = new();

    private SweepHits(WorldShape[] shapes, Vector3 direction, float maxDistance, Candidate[] candidates)
    {
        _shapes = shapes;
        _direction = direction;
        _maxDistance = maxDistance;
        _candidates = candidates;
        Array.Sort(_candidates, static (a, b) => a.LowerBound.CompareTo(b.LowerBound));
    }

    /// <summary>A sweep that meets nothing.</summary>
    public static SweepHits None { get; } = new([], Vector3.UnitZ, 0f, []);

    /// <summary>The same sweep, narrowed to the colliders <paramref name="keep"/> accepts, its hits in the same order.</summary>
    public SweepHits Where(Func<Collider, bool> keep) =>
        new(_shapes, _direction, _maxDistance, Array.FindAll(_candidates, c => keep(c.Collider)));

    public IEnumerator<RaycastHit> GetEnumerator()
    {
        for (var i = 0; i < _found.Count || TryFindNext(); i++)
        {
            yield return _found[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Takes what the body's colliders could meet along the path; null when the body has no solid collider.</summary>
    internal static SweepHits Take(PhysicsWorld world, Rigidbody body, Vector3 direction, float maxDistance, Func<Collider, bool> candidate, List<Collider> scratch, List<Candidate> candidates)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return None;
        }

        direction = Vector3.Normalize(direction);
        var colliders = body.GetBodyColliders();
        if (colliders.Count == 0)
        {
            return None;
        }

        var shapes = new WorldShape[colliders.Count];
        var moving = default(Bounds);
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = colliders[i].Shape();
            var box = shapes[i].Bounds();
            if (i == 0)
            {
                moving = box;
            }
            else
            {
                moving.Encapsulate(box);
            }
        }

        var origin = moving.Center;
        var layer = body.Node.Layer;
        candidates.Clear();
        scratch.Clear();
        world.Tree.QueryRay(new Ray(origin, direction), maxDistance, moving.Extents, scratch);
        foreach (var collider in scratch)
        {
            if (!candidate(collider) || !world.LayersCollide(layer, collider.Node.Layer))
            {
                continue;
            }

            // The target's box grown by the body's box: the path must enter it within reach.
            var grown = collider.Bounds;
            grown.Extents += moving.Extents;
            var min = grown.Min;
            var max = grown.Max;
            if (!Bounds.RayEntry(origin, direction, min, max, maxDistance, out _) || ReferenceEquals(collider.AttachedRigidbody, body))
            {
                continue;
            }

            var slack = new Vector3(LowerBoundSlack);
            Bounds.RayEntry(origin, direction, min - slack, max + slack, float.PositiveInfinity, out var boxBound);

            // The balls around the shapes bound the contact too, often closer for round things; out of their reach nothing is met.
            var shape = collider.Shape();
            var ballBound = float.PositiveInfinity;
            foreach (var own in shapes)
            {
                ballBound = MathF.Min(ballBound, ShapeSweep.EarliestContact(own, direction, maxDistance, shape));
            }

            if (!float.IsPositiveInfinity(ballBound))
            {
                candidates.Add(new Candidate(collider, shape, MathF.Max(boxBound, ballBound)));
            }
        }

        return new SweepHits(shapes, direction, maxDistance, candidates.ToArray());
    }

    /// <summary>
    /// Finds the next hit in order: exact sweeps run in the order of their lower bounds, and a hit is
    /// sure to be next once no untested candidate can come nearer (or as near with an earlier place).
    /// </summary>
    private bool TryFindNext()
    {
        while (true)
        {
            var anyUntested = _next < _candidates.Length;
            if (_pending.TryPeek(out var nearest, out var key) && (!anyUntested || _candidates[_next].LowerBound > key.Distance))
            {
                _pending.Dequeue();
                _found.Add(nearest);
                return true;
            }

            if (!anyUntested)
            {
                return false;
            }

            ref readonly var candidate = ref _candidates[_next++];
            if (Test(candidate) is { } hit)
            {
                _pending.Enqueue(hit, (hit.Distance, candidate.Collider.Sequence));
            }
        }
    }

    private RaycastHit? Test(in Candidate candidate)
    {
        RaycastHit? best = null;
        foreach (var shape in _shapes)
        {
            if (ShapeSweep.CanReach(shape, _direction, _maxDistance, candidate.Shape)
                && ShapeSweep.Sweep(shape, _direction, _maxDistance, candidate.Shape, out var distance, out var point, out var normal)
                && (best is null || distance < best.Value.Distance))
            {
                best = new RaycastHit(candidate.Collider, point, normal, distance);
            }
        }

        return best;
    }

    internal readonly record struct Candidate(Collider Collider, WorldShape Shape, float LowerBound);
}
