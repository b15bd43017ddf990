using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Physics;

/// <summary>
/// Many sweeps of one body from where it stands now, all within one region: what they could meet there
/// is gathered from the broad phase once, so each sweep only picks its own candidates from that list:
/// seen from the start, each lies within a cone, and a sweep looks only at those whose cone holds its
/// direction. Made for a burst of sweeps in which nothing moves but the body (a drop's search for room,
/// where the body goes back and forth between its tests); what the body carries is read afresh each
/// time, anything else that moves meanwhile is not seen. A sweep that starts elsewhere, runs with other
/// layer switches or trigger rules, or leaves the region is answered by the world as usual, so the
/// answers are always those of <see cref="Rigidbody.SweepTestNearestFirst"/>.
/// </summary>
public sealed class BodySweeps
{
    private readonly PhysicsWorld _world;
    private readonly Rigidbody _body;
    private readonly TriggerQuery _triggers;
    private readonly bool _hitTriggers;
    private readonly int _layer;
    private readonly uint _layerSwitches;
    private readonly Bounds _region;
    private readonly WorldShape[] _shapes;
    private readonly Bounds _moving;
    private readonly Collider[] _own;
    private readonly Func<Collider, bool>? _keep;
    private readonly Collider[] _entries;

    // How far behind where it is met each entry still counts for AnyBefore: 0 unless narrowed with a trail.
    private readonly float[] _trails;

    // What moves with the body (what it carries) is read afresh for each sweep.
    private readonly Collider[] _carried;

    // The cones, one float each per entry, in whole blocks of eight: the axis toward the entry's box
    // grown by the moving box, the cosine of the half angle, and the stretch of the path within reach of it
    // (its far end lengthened by the trail).
    // Worked out at the first sweep: a set only narrowed further is never aimed.
    private float[] _axisX = [];
    private float[] _axisY = [];
    private float[] _axisZ = [];
    private float[] _cos = [];
    private float[] _near = [];
    private float[] _far = [];
    private bool _aimed;
    private readonly List<SweepHits.Candidate> _candidates = new();
    private readonly List<(float Entry, int Index)> _stretch = new();

    private BodySweeps(BodySweeps from, Func<Collider, bool>? keep, Collider[] entries, float[] trails, Collider[] carried)
    {
        _trails = trails;
        _world = from._world;
        _body = from._body;
        _triggers = from._triggers;
        _hitTriggers = from._hitTriggers;
        _layer = from._layer;
        _layerSwitches = from._layerSwitches;
        _region = from._region;
        _shapes = from._shapes;
        _moving = from._moving;
        _own = from._own;
        _keep = keep;
        _entries = entries;
        _carried = carried;
    }

    private BodySweeps(PhysicsWorld world, Rigidbody body, TriggerQuery triggers, Bounds region, WorldShape[] shapes, Bounds moving)
    {
        _world = world;
        _body = body;
        _triggers = triggers;
        _hitTriggers = world.QueriesHitTriggers;
        _layer = body.Node.Layer;
        _layerSwitches = world.LayerSwitchesOf(_layer);
        _region = region;
        _shapes = shapes;
        _moving = moving;
        _own = body.GetBodyColliders().ToArray();
        _entries = [];
        _trails = [];
        _carried = [];
    }

    /// <summary>How many colliders the region holds that the body's sweeps could meet, besides what it carries.</summary>
    public int Count => _entries.Length;

    internal static BodySweeps Gather(PhysicsWorld world, Rigidbody body, Bounds region, TriggerQuery triggers)
    {
        var direction = Vector3.UnitZ;
        if (!SweepHits.Moving(body, ref direction, out var shapes, out var moving))
        {
            return new BodySweeps(world, body, triggers, default, shapes, moving);
        }

        var layer = body.Node.Layer;
        var entries = new List<Collider>();
        var carried = new List<Collider>();
        var found = new List<Collider>();
        world.Tree.Query(region, found);
        foreach (var collider in found)
        {
            if (!world.Queries.Candidate(collider, Layers.AllMask, triggers) || !world.LayersCollide(layer, collider.Node.Layer)
                || ReferenceEquals(collider.AttachedRigidbody, body))
            {
                continue;
            }

            if (collider.Transform.IsChildOf(body.Transform))
            {
                carried.Add(collider);
            }
            else if (collider.Bounds.Intersects(region))
            {
                entries.Add(collider);
            }
        }

        var all = new BodySweeps(world, body, triggers, region, shapes, moving);
        return new BodySweeps(all, null, entries.ToArray(), new float[entries.Count], carried.ToArray());
    }

    /// <summary>
    /// The same sweeps, narrowed to the colliders <paramref name="keep"/> accepts (asked once for each here),
    /// each with a trail for <see cref="AnyBefore"/>: how far behind where it is met a thing can still count
    /// (none by default, as before).
    /// </summary>
    public BodySweeps Where(Func<Collider, bool> keep, Func<Collider, float>? trail = null)
    {
        var outer = _keep;
        Func<Collider, bool> both = outer is null ? keep : c => outer(c) && keep(c);
        var entries = new List<Collider>();
        var trails = new List<float>();
        for (var i = 0; i < _entries.Length; i++)
        {
            if (keep(_entries[i]))
            {
                entries.Add(_entries[i]);
                trails.Add(trail?.Invoke(_entries[i]) ?? _trails[i]);
            }
        }

        return new BodySweeps(this, both, entries.ToArray(), trails.ToArray(), Array.FindAll(_carried, c => keep(c)));
    }

    /// <summary>The hits of the body's sweep from where it stands, nearest first, worked out as they are read.</summary>
    public SweepHits NearestFirst(Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        if (!Serves(ref direction, maxDistance))
        {
            return FromWorld(direction, maxDistance);
        }

        var (shapes, moving) = (_shapes, _moving);

        _candidates.Clear();
        var inCone = InCone(direction, 0f, maxDistance);
        for (var block = 0; block < _cos.Length; block += 8)
        {
            for (var bits = inCone[block]; bits != 0; bits &= bits - 1)
            {
                var collider = _entries[block + BitOperations.TrailingZeroCount(bits)];
                SweepHits.Consider(collider, collider.Shape(), collider.Bounds, shapes, moving, direction, maxDistance, _candidates);
            }
        }

        foreach (var collider in _carried)
        {
            SweepHits.Consider(collider, collider.Shape(), collider.Bounds, shapes, moving, direction, maxDistance, _candidates);
        }

        return SweepHits.Made(shapes, direction, maxDistance, _candidates);
    }

    /// <summary>
    /// Whether the body's sweep from where it stands meets something read before <paramref name="before"/>
    /// for which <paramref name="holds"/> is true. <paramref name="holds"/> must be false for a thing whose
    /// trail (see <see cref="Where"/>) falls short of <paramref name="before"/>: such things may be skipped
    /// unswept. The rest are swept, those met last first, until one holds.
    /// </summary>
    public bool AnyBefore(Vector3 direction, RaycastHit before, Func<RaycastHit, bool> holds)
    {
        var reach = before.Distance;
        if (!Serves(ref direction, reach))
        {
            foreach (var hit in FromWorld(direction, reach))
            {
                if (!SweepHits.ComesBefore(hit, before))
                {
                    break;
                }

                if (holds(hit))
                {
                    return true;
                }
            }

            return false;
        }

        // Of those in the cone, what the path's box meets on the stretch (by their boxes, a hair wider for
        // the contact tolerance), those met last first: the nearest to the end are likeliest to hold.
        var shapes = _shapes;
        var slab = new RaySlab(_moving.Center, direction, reach);
        var grow = (_moving.Extents + new Vector3(1e-3f)).AsVector128();
        var inCone = InCone(direction, reach, reach);
        _stretch.Clear();
        for (var block = 0; block < _cos.Length; block += 8)
        {
            for (var bits = inCone[block]; bits != 0; bits &= bits - 1)
            {
                var i = block + BitOperations.TrailingZeroCount(bits);
                var box = _entries[i].Bounds;
                if (slab.Crosses(box.Min.AsVector128() - grow, box.Max.AsVector128() + grow, out var entry, out var exit) && exit + _trails[i] >= reach)
                {
                    _stretch.Add((entry, i));
                }
            }
        }

        _stretch.Sort(static (a, b) => b.Entry.CompareTo(a.Entry));
        foreach (var (_, i) in _stretch)
        {
            if (Meets(shapes, direction, reach, before, _entries[i], holds))
            {
                return true;
            }
        }

        foreach (var collider in _carried)
        {
            if (Meets(shapes, direction, reach, before, collider, holds))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Meets(WorldShape[] shapes, Vector3 direction, float reach, RaycastHit before, Collider collider, Func<RaycastHit, bool> holds) =>
        SweepHits.Exact(shapes, direction, reach, collider, collider.Shape()) is { } hit && SweepHits.ComesBefore(hit, before) && holds(hit);

    private SweepHits FromWorld(Vector3 direction, float maxDistance)
    {
        var hits = _world.Queries.SweepNearestFirst(_body, direction, maxDistance, _triggers);
        return _keep is null ? hits : hits.Where(_keep);
    }

    private Cone InCone(Vector3 direction, float from, float to)
    {
        if (!_aimed)
        {
            var padded = (_entries.Length + 7) & ~7;
            (_axisX, _axisY, _axisZ) = (new float[padded], new float[padded], new float[padded]);
            (_cos, _near, _far) = (new float[padded], new float[padded], new float[padded]);

            // The padding's cones hold no direction.
            Array.Fill(_cos, 2f);
            for (var i = 0; i < _entries.Length; i++)
            {
                Aim(i);
            }

            _aimed = true;
        }

        return new(this, direction, from, to);
    }

    /// <summary>
    /// The test of eight cones at a time: bit i of the answer for block b is set when entry b + i may be met
    /// along the direction no further than <c>to</c>, its trail reaching <c>from</c>.
    /// </summary>
    private readonly struct Cone(BodySweeps sweeps, Vector3 direction, float from, float to)
    {
        private readonly Vector256<float> _x = Vector256.Create(direction.X);
        private readonly Vector256<float> _y = Vector256.Create(direction.Y);
        private readonly Vector256<float> _z = Vector256.Create(direction.Z);
        private readonly Vector256<float> _from = Vector256.Create(from);
        private readonly Vector256<float> _to = Vector256.Create(to);

        public uint this[int block]
        {
            get
            {
                var at = (nuint)block;
                var dot = Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(sweeps._axisX), at) * _x
                    + Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(sweeps._axisY), at) * _y
                    + Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(sweeps._axisZ), at) * _z;
                var inside = Vector256.GreaterThanOrEqual(dot, Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(sweeps._cos), at))
                    & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(sweeps._near), at), _to)
                    & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(sweeps._far), at), _from);
                return inside.ExtractMostSignificantBits();
            }
        }
    }

    /// <summary>
    /// Whether the sweep starts where the gathering did (the body's shapes as they were), under the same rules,
    /// along a direction (made a unit one here) and its path stays inside the region.
    /// </summary>
    private bool Serves(ref Vector3 direction, float maxDistance)
    {
        if (_shapes.Length == 0 || direction.LengthSquared() < 1e-12f || float.IsPositiveInfinity(maxDistance) || _body.Node.Layer != _layer
            || _world.LayerSwitchesOf(_layer) != _layerSwitches || _world.QueriesHitTriggers != _hitTriggers
            || !StandsAsGathered())
        {
            return false;
        }

        // A sweep handed on to the world gets the direction as it came: made a unit one twice, it would differ in the last bit.
        var unit = SweepHits.Unit(direction);
        var path = _moving;
        path.Encapsulate(new Bounds(_moving.Center + unit * maxDistance, _moving.Size));
        if (!_region.Contains(path.Min) || !_region.Contains(path.Max))
        {
            return false;
        }

        direction = unit;
        return true;
    }

    /// <summary>Whether the body's colliders have the shapes they had at the gathering, to the last bit.</summary>
    private bool StandsAsGathered()
    {
        if (_own.Length != _shapes.Length)
        {
            return false;
        }

        for (var i = 0; i < _own.Length; i++)
        {
            if (!_own[i].Shape().SameAs(_shapes[i]) || !_own[i].IsActiveAndEnabled)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The cone from the moving box's centre around the ball that holds the entry's box grown by the moving
    /// box: the centre's path can enter the grown box only along a direction inside it, and only on the
    /// stretch of the path within the ball.
    /// </summary>
    private void Aim(int i)
    {
        var bounds = _entries[i].Bounds;
        var offset = bounds.Center - _moving.Center;
        var distance = offset.Length();
        var radius = (bounds.Extents + _moving.Extents).Length() + 1e-3f;
        _far[i] = distance + radius + _trails[i];
        if (distance <= radius)
        {
            // The start lies within reach already: every direction may meet it.
            (_axisX[i], _axisY[i], _axisZ[i], _cos[i], _near[i]) = (0f, 0f, 0f, -1f, 0f);
            return;
        }

        var axis = offset / distance;
        var sine = radius / distance;

        // A little wider than exact, for float noise.
        var cos = MathF.Sqrt(1f - sine * sine) - 1e-4f;
        (_axisX[i], _axisY[i], _axisZ[i], _cos[i], _near[i]) = (axis.X, axis.Y, axis.Z, cos, distance - radius);
    }
}
