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
    // Least lower bound first, the first _count of them; those from _next on are not swept yet. Most
    // readers stop long before the last.
    private Candidate[] _candidates;
    private readonly int _count;

    // Sort scratch: the lower bounds and the places they came from, reused from sweep to sweep.
    [ThreadStatic]
    private static float[]? s_keys;
    [ThreadStatic]
    private static int[]? s_places;
    private int _next;

    private PriorityQueue<RaycastHit, (float Distance, long Sequence)> _pending;
    private List<RaycastHit> _found;

    // A narrowed sweep shares the candidates and asks of each, as it comes to it, whether it belongs.
    private Func<Collider, bool>? _keep;

    // Set once the candidates are shared with narrowed sweeps: they are handed on for reuse only when the last of them is recycled.
    private Lease? _lease;
    private bool _recycled;
    private readonly bool _pooled;

    // Buffers of sweeps whose owner said they were finished with (see Recycle), for the next sweeps.
    private const int SpareLimit = 4;
    [ThreadStatic]
    private static Stack<(PriorityQueue<RaycastHit, (float, long)> Pending, List<RaycastHit> Found)>? s_spareReads;

    private SweepHits(WorldShape[] shapes, Vector3 direction, float maxDistance, Candidate[] candidates, int count, Func<Collider, bool>? keep = null, bool pooled = true)
    {
        _shapes = shapes;
        _direction = direction;
        _maxDistance = maxDistance;
        _candidates = candidates;
        _count = count;
        _keep = keep;
        _pooled = pooled;
        if (pooled && s_spareReads is { Count: > 0 } spare)
        {
            (_pending, _found) = spare.Pop();
        }
        else
        {
            (_pending, _found) = (new(), new());
        }
    }

    /// <summary>A sweep that meets nothing.</summary>
    public static SweepHits None { get; } = new([], Vector3.UnitZ, 0f, [], 0, pooled: false);

    /// <summary>
    /// Hands the sweep's buffers on to later sweeps: its owner calls it once nothing reads the sweep any
    /// more. Reading it afterwards throws. Without a call the buffers are simply collected with the sweep.
    /// </summary>
    public void Recycle()
    {
        if (!_pooled || _recycled)
        {
            return;
        }

        _recycled = true;
        _pending.Clear();
        _found.Clear();
        var reads = s_spareReads ??= new();
        if (reads.Count < SpareLimit)
        {
            reads.Push((_pending, _found));
        }

        if (_lease is null || --_lease.Views == 0)
        {
            SpareArrays<Candidate>.Give(_candidates, _count);
        }

        (_candidates, _pending, _found) = ([], null!, null!);
    }

    private void ThrowIfRecycled()
    {
        if (_recycled)
        {
            throw new InvalidOperationException("The sweep was recycled and may no longer be read.");
        }
    }

    /// <summary>Narrows a sweep nobody else has seen yet in place: the same hits as <see cref="Where"/>, without a second sweep.</summary>
    internal SweepHits Narrowed(Func<Collider, bool> keep)
    {
        if (!_pooled || _next > 0 || _keep is not null)
        {
            return Where(keep);
        }

        _keep = keep;
        return this;
    }

    /// <summary>
    /// The same sweep, narrowed to the colliders <paramref name="keep"/> accepts, its hits in the same order.
    /// <paramref name="keep"/> is asked as the hits are worked out, of those the reader gets near.
    /// </summary>
    public SweepHits Where(Func<Collider, bool> keep)
    {
        ThrowIfRecycled();
        var outer = _keep;
        var lease = _lease ??= new Lease();
        lease.Views++;
        return new(_shapes, _direction, _maxDistance, _candidates, _count, outer is null ? keep : c => outer(c) && keep(c)) { _lease = lease };
    }

    /// <summary>The hits in order, worked out as the reader asks (a value, so that reading makes no garbage).</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<RaycastHit> IEnumerable<RaycastHit>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A reader of the hits; reading on once the sweep was recycled throws.</summary>
    public struct Enumerator : IEnumerator<RaycastHit>
    {
        private readonly SweepHits _hits;
        private int _next;

        internal Enumerator(SweepHits hits) => _hits = hits;

        public RaycastHit Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            _hits.ThrowIfRecycled();
            if (_next < _hits._found.Count || _hits.TryFindNext())
            {
                Current = _hits._found[_next++];
                return true;
            }

            return false;
        }

        public void Reset() => _next = 0;

        public readonly void Dispose()
        {
        }
    }

    /// <summary>
    /// Whether some hit of this sweep comes before <paramref name="other"/> in the order they are read
    /// (nearer, or as near and joined the world earlier) and satisfies <paramref name="holds"/>. Only the
    /// candidates that could come before it are swept, those nearest to it first, and the search stops at
    /// the first such hit: cheaper than reading up to it when the answer is yes.
    /// </summary>
    public bool AnyBefore(RaycastHit other, Func<RaycastHit, bool> holds)
    {
        ThrowIfRecycled();
        for (var i = UpperBound(other.Distance) - 1; i >= 0; i--)
        {
            if (Kept(_candidates[i]) && Test(_candidates[i]) is { } hit && ComesBefore(hit, other) && holds(hit))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many candidates have a lower bound no greater than <paramref name="distance"/>.</summary>
    private int UpperBound(float distance)
    {
        var (lo, hi) = (0, _count);
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_candidates[mid].LowerBound <= distance)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>Takes what the body's colliders could meet along the path; null when the body has no solid collider.</summary>
    internal static SweepHits Take(PhysicsWorld world, Rigidbody body, Vector3 direction, float maxDistance, Func<Collider, bool> candidate, List<Collider> scratch, List<Candidate> candidates)
    {
        if (!Moving(body, ref direction, out var shapes, out var moving))
        {
            return None;
        }

        var layer = body.Node.Layer;
        candidates.Clear();
        scratch.Clear();
        world.Tree.QueryRay(new Ray(moving.Center, direction), maxDistance, moving.Extents, scratch);
        foreach (var collider in scratch)
        {
            if (candidate(collider) && world.LayersCollide(layer, collider.Node.Layer) && !ReferenceEquals(collider.AttachedRigidbody, body))
            {
                Consider(collider, collider.Shape(), collider.Bounds, shapes, moving, direction, maxDistance, candidates);
            }
        }

        return Made(shapes, direction, maxDistance, candidates);
    }

    /// <summary>The body's solid shapes where it stands and the box around them; false when it has none or the direction is none.</summary>
    internal static bool Moving(Rigidbody body, ref Vector3 direction, out WorldShape[] shapes, out Bounds moving)
    {
        shapes = [];
        moving = default;
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        direction = Unit(direction);
        var colliders = body.BodyColliders();
        if (colliders.Count == 0)
        {
            return false;
        }

        shapes = new WorldShape[colliders.Count];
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

        return true;
    }

    /// <summary>The direction made a unit one, the same way wherever a sweep starts, so that equal sweeps answer alike to the last bit.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    internal static Vector3 Unit(Vector3 direction) => Vector3.Normalize(direction);

    /// <summary>
    /// Adds the collider as a candidate when the moving box's path enters its box within reach, with the
    /// least distance at which the exact sweep could meet it.
    /// </summary>
    internal static void Consider(Collider collider, in WorldShape shape, Bounds bounds, WorldShape[] shapes, Bounds moving, Vector3 direction, float maxDistance, List<Candidate> candidates)
    {
        // The target's box grown by the body's box: the path must enter it within reach.
        var origin = moving.Center;
        var grown = bounds;
        grown.Extents += moving.Extents;
        var min = grown.Min;
        var max = grown.Max;
        if (!Bounds.RayEntry(origin, direction, min, max, maxDistance, out _))
        {
            return;
        }

        var slack = new Vector3(LowerBoundSlack);
        Bounds.RayEntry(origin, direction, min - slack, max + slack, float.PositiveInfinity, out var boxBound);

        // The balls around the shapes bound the contact too, often closer for round things; out of their reach nothing is met.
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

    internal static SweepHits Made(WorldShape[] shapes, Vector3 direction, float maxDistance, List<Candidate> candidates) =>
        new(shapes, direction, maxDistance, ByLowerBound(candidates), candidates.Count);

    // Sorting the float keys with their places moves far fewer bytes than sorting the candidates themselves.
    private static Candidate[] ByLowerBound(List<Candidate> candidates)
    {
        var n = candidates.Count;
        if (s_keys is null || s_keys.Length < n)
        {
            s_keys = new float[Math.Max(n, 64)];
            s_places = new int[s_keys.Length];
        }

        var keys = s_keys.AsSpan(0, n);
        var places = s_places.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            keys[i] = candidates[i].LowerBound;
            places[i] = i;
        }

        keys.Sort(places);
        var sorted = SpareArrays<Candidate>.Take(n);
        for (var i = 0; i < n; i++)
        {
            sorted[i] = candidates[places[i]];
        }

        return sorted;
    }

    /// <summary>
    /// Finds the next hit in order: exact sweeps run in the order of their lower bounds, and a hit is
    /// sure to be next once no untested candidate can come nearer (or as near with an earlier place).
    /// </summary>
    private bool TryFindNext()
    {
        while (true)
        {
            var anyUntested = _next < _count;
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
            if (Kept(candidate) && Test(candidate) is { } hit)
            {
                _pending.Enqueue(hit, (hit.Distance, candidate.Collider.Sequence));
            }
        }
    }

    private bool Kept(in Candidate candidate) => _keep is null || _keep(candidate.Collider);

    private RaycastHit? Test(in Candidate candidate) => Exact(_shapes, _direction, _maxDistance, candidate.Collider, candidate.Shape);

    /// <summary>Where the nearest of the moving shapes meets the collider's shape, if it does within reach.</summary>
    internal static RaycastHit? Exact(WorldShape[] shapes, Vector3 direction, float maxDistance, Collider collider, in WorldShape target)
    {
        RaycastHit? best = null;
        foreach (var shape in shapes)
        {
            if (ShapeSweep.CanReach(shape, direction, maxDistance, target)
                && ShapeSweep.Sweep(shape, direction, maxDistance, target, out var distance, out var point, out var normal)
                && (best is null || distance < best.Value.Distance))
            {
                best = new RaycastHit(collider, point, normal, distance);
            }
        }

        return best;
    }

    /// <summary>Whether <paramref name="hit"/> is read before <paramref name="other"/>: nearer, or as near and joined the world earlier.</summary>
    internal static bool ComesBefore(in RaycastHit hit, in RaycastHit other) =>
        hit.Distance < other.Distance || (hit.Distance == other.Distance && hit.Collider.Sequence < other.Collider.Sequence);

    /// <summary>How many sweeps not yet recycled read one candidate array.</summary>
    private sealed class Lease
    {
        public int Views = 1;
    }

    internal readonly record struct Candidate(Collider Collider, WorldShape Shape, float LowerBound);
}
