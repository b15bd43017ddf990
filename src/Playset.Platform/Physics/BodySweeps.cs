using System.Numerics;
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
    private readonly BodySweepCones _cones;

    // A narrowed set: what it keeps (asked the first time an entry's cone holds a sweep's direction) and
    // the trails; per entry 0 while not asked yet, 1 kept, 2 left out. None for the whole gathering.
    private readonly Func<Collider, bool>? _keep;
    private readonly Func<Collider, float>? _trail;
    private readonly byte[]? _judged;

    // Per block of eight, the entries judged left out: a sweep never looks at them again.
    private readonly uint[] _out;

    // The entries that last held in AnyBefore (-1 for none), newest at _heldAt: the next search, along a
    // nearby line, tries them first.
    private readonly int[] _held = [-1, -1, -1, -1];
    private int _heldAt;
    private bool _released;

    // Where each entry's stretch ends, its trail added once known (unknown: no end).
    private readonly float[] _far;

    // What moves with the body (what it carries) is read afresh for each sweep.
    private readonly Collider[] _carried;
    // All that was carried at the gathering, for sweeps that leave the region (narrowed only as they are read).
    private readonly Collider[] _allCarried;
    private readonly List<SweepHits.Candidate> _candidates = new();

    // Gathering scratch, reused from drop to drop: nothing in a gathering gathers again.
    [ThreadStatic]
    private static List<Collider>? s_found;
    [ThreadStatic]
    private static List<Collider>? s_entries;
    [ThreadStatic]
    private static List<Collider>? s_carried;
    private readonly List<Collider> _beyond = new();
    // What AnyBefore sweeps: where the path's box enters each (negated, so that sorting puts the last first) and which entry.
    private float[] _stretchKeys = new float[64];
    private int[] _stretchEntries = new int[64];

    private BodySweeps(PhysicsWorld world, Rigidbody body, TriggerQuery triggers, Bounds region, WorldShape[] shapes, Bounds moving, List<Collider> entries, Collider[] carried)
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
        _own = body.BodyColliders().ToArray();
        _cones = new BodySweepCones(entries, moving);
        _far = _cones.Far;
        _out = SpareArrays<uint>.Take(_cones.Padded / 8);
        _out.AsSpan(0, _cones.Padded / 8).Clear();
        _carried = carried;
        _allCarried = carried;
    }

    private BodySweeps(BodySweeps from, Func<Collider, bool> keep, Func<Collider, float>? trail)
    {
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
        _cones = from._cones;
        _keep = keep;
        _trail = trail;
        var padded = _cones.Padded;
        _judged = SpareArrays<byte>.Take(padded);
        _judged.AsSpan(0, padded).Clear();
        _far = SpareArrays<float>.Take(padded);
        _far.AsSpan(0, padded).Fill(float.PositiveInfinity);
        _out = SpareArrays<uint>.Take(padded / 8);
        _out.AsSpan(0, padded / 8).Clear();
        _carried = Array.FindAll(from._carried, c => keep(c));
        _allCarried = from._allCarried;
    }

    /// <summary>How many colliders the region holds that the body's sweeps could meet, besides what it carries.</summary>
    public int Count => _cones.Count;

    /// <summary>
    /// Gives this set's arrays back for later gatherings once its owner is done with it; the whole gathering's
    /// also gives back those its narrowed sets share. Sweeping afterwards, or narrowing, throws.
    /// </summary>
    public void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        SpareArrays<uint>.Give(_out, _cones.Padded / 8);
        if (_judged is { } judged)
        {
            SpareArrays<byte>.Give(judged, _cones.Padded);
            SpareArrays<float>.Give(_far, _cones.Padded);
        }
        else
        {
            _cones.Release();
        }
    }

    private void ThrowIfReleased()
    {
        if (_released || _cones.Released)
        {
            throw new InvalidOperationException("The gathered sweeps were released.");
        }
    }

    internal static BodySweeps Gather(PhysicsWorld world, Rigidbody body, Bounds region, TriggerQuery triggers)
    {
        var direction = Vector3.UnitZ;
        if (!SweepHits.Moving(body, ref direction, out var shapes, out var moving))
        {
            return new BodySweeps(world, body, triggers, default, shapes, moving, [], []);
        }

        var layer = body.Node.Layer;
        var (found, entries, carried) = (s_found ??= new(), s_entries ??= new(), s_carried ??= new());
        try
        {
            world.Tree.Query(region, found);
            return Gathered(world, body, region, triggers, shapes, moving, layer, found, entries, carried);
        }
        finally
        {
            // Emptied after use too, so that the scratch never keeps a scene's colliders alive.
            found.Clear();
            entries.Clear();
            carried.Clear();
        }
    }

    private static BodySweeps Gathered(PhysicsWorld world, Rigidbody body, Bounds region, TriggerQuery triggers, WorldShape[] shapes, Bounds moving,
        int layer, List<Collider> found, List<Collider> entries, List<Collider> carried)
    {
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

        return new BodySweeps(world, body, triggers, region, shapes, moving, entries, carried.ToArray());
    }

    /// <summary>
    /// The same sweeps, narrowed to the colliders <paramref name="keep"/> accepts, each with a trail for
    /// <see cref="AnyBefore"/>: how far behind where it is met a thing can still count (none by default).
    /// Both are asked once per collider, and only of those some sweep comes near.
    /// </summary>
    public BodySweeps Where(Func<Collider, bool> keep, Func<Collider, float>? trail = null)
    {
        ThrowIfReleased();
        var outer = _keep;
        var both = outer is null ? keep : c => outer(c) && keep(c);
        return new BodySweeps(this, both, trail ?? _trail);
    }

    /// <summary>The hits of the body's sweep from where it stands, nearest first, worked out as they are read.</summary>
    public SweepHits NearestFirst(Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        switch (Serves(ref direction, maxDistance, out var edge))
        {
            case Service.World:
                return FromWorld(direction, maxDistance);
            case Service.Leaving:
                return Leaving(direction, maxDistance, edge);
        }

        var (shapes, moving) = (_shapes, _moving);
        var entries = _cones.Entries;
        _candidates.Clear();
        var cone = new BodySweepCone(_cones, _far, direction, 0f, maxDistance);
        for (var block = 0; block < _cones.Padded; block += 8)
        {
            for (var bits = cone[block] & ~_out[block >> 3]; bits != 0; bits &= bits - 1)
            {
                var i = block + BitOperations.TrailingZeroCount(bits);
                if (Kept(i))
                {
                    var collider = entries[i];
                    SweepHits.Consider(collider, collider.Shape(), collider.Bounds, shapes, moving, direction, maxDistance, _candidates);
                }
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
        switch (Serves(ref direction, reach, out var edge))
        {
            case Service.World:
                return Once(FromWorld(direction, reach), before, holds);
            case Service.Leaving:
                return Once(Leaving(direction, reach, edge), before, holds);
        }

        // Of those in the cone, what the path's box meets on the stretch (by their boxes, a hair wider for
        // the contact tolerance), those met last first: the nearest to the end are likeliest to hold.
        var stretch = new Stretch(this, direction, reach);

        // Searches along nearby lines are mostly answered by the same few things: those that held last are
        // tried first, under the same tests as every other, so the answer is the one the full search gives.
        for (var k = 0; k < _held.Length; k++)
        {
            var held = _held[(_heldAt - k) & 3];
            if (held >= 0 && stretch.InCone(held) && stretch.Crosses(held, out _) && Meets(stretch, before, _cones.Entries[held], holds))
            {
                return true;
            }
        }

        var count = 0;
        for (var block = 0; block < _cones.Padded; block += 8)
        {
            for (var bits = stretch.Cone[block] & ~_out[block >> 3]; bits != 0; bits &= bits - 1)
            {
                var i = block + BitOperations.TrailingZeroCount(bits);
                if (Array.IndexOf(_held, i) >= 0 || !stretch.Crosses(i, out var entry))
                {
                    continue;
                }

                if (count == _stretchKeys.Length)
                {
                    Array.Resize(ref _stretchKeys, count * 2);
                    Array.Resize(ref _stretchEntries, count * 2);
                }

                (_stretchKeys[count], _stretchEntries[count]) = (-entry, i);
                count++;
            }
        }

        _stretchKeys.AsSpan(0, count).Sort(_stretchEntries.AsSpan(0, count));
        foreach (var i in _stretchEntries.AsSpan(0, count))
        {
            if (Meets(stretch, before, _cones.Entries[i], holds))
            {
                _heldAt = (_heldAt + 1) & 3;
                _held[_heldAt] = i;
                return true;
            }
        }

        foreach (var collider in _carried)
        {
            if (Meets(stretch, before, collider, holds))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Meets(in Stretch stretch, RaycastHit before, Collider collider, Func<RaycastHit, bool> holds) =>
        SweepHits.Exact(stretch.Shapes, stretch.Direction, stretch.Reach, collider, collider.Shape()) is { } hit && SweepHits.ComesBefore(hit, before) && holds(hit);

    /// <summary>
    /// The tests an entry passes before <see cref="AnyBefore"/> sweeps it exactly: its cone holds the direction
    /// with its stretch (trail added) reaching the end, it belongs to the set, and the path's box crosses its box
    /// with the trail reaching the end.
    /// </summary>
    private readonly struct Stretch(BodySweeps sweeps, Vector3 direction, float reach)
    {
        public readonly BodySweepCone Cone = new(sweeps._cones, sweeps._far, direction, reach, reach);
        private readonly RaySlab _slab = new(sweeps._moving.Center, direction, reach);
        private readonly Vector128<float> _grow = (sweeps._moving.Extents + new Vector3(1e-3f)).AsVector128();

        public WorldShape[] Shapes => sweeps._shapes;

        public Vector3 Direction => direction;

        public float Reach => reach;

        public bool InCone(int i) => ((Cone[i & ~7] >> (i & 7)) & 1) != 0;

        /// <summary>Whether entry <paramref name="i"/>, in the cone's answer already, passes the rest; where the path's box enters its box.</summary>
        public bool Crosses(int i, out float entry)
        {
            entry = 0f;
            if (!sweeps.Kept(i))
            {
                return false;
            }

            var box = sweeps._cones.Entries[i].Bounds;
            return _slab.Crosses(box.Min.AsVector128() - _grow, box.Max.AsVector128() + _grow, out entry, out var exit)
                && exit + (sweeps._far[i] - sweeps._cones.Far[i]) >= reach;
        }
    }

    // A sweep made for one question is dead once answered: its buffers serve the next.
    private static bool Once(SweepHits hits, RaycastHit before, Func<RaycastHit, bool> holds)
    {
        var any = hits.AnyBefore(before, holds);
        hits.Recycle();
        return any;
    }

    /// <summary>Whether entry <paramref name="i"/> belongs to this set, asking the first time (when its trail is learnt too).</summary>
    private bool Kept(int i)
    {
        if (_judged is not { } judged)
        {
            return true;
        }

        if (judged[i] == 0)
        {
            var collider = _cones.Entries[i];
            var kept = _keep!(collider);
            judged[i] = kept ? (byte)1 : (byte)2;
            if (kept)
            {
                _far[i] = _cones.Far[i] + (_trail?.Invoke(collider) ?? 0f);
            }
            else
            {
                _out[i >> 3] |= 1u << (i & 7);
            }
        }

        return judged[i] == 1;
    }

    // What the set leaves out is never swept exactly, however long the path.
    private SweepHits FromWorld(Vector3 direction, float maxDistance)
    {
        var hits = _world.Queries.SweepNearestFirst(_body, direction, maxDistance, _triggers);
        return _keep is null ? hits : hits.Narrowed(_keep);
    }

    /// <summary>
    /// A sweep along a unit direction whose path leaves the region <paramref name="edge"/> along: the
    /// gathering's candidates serve up to there, and the world's broad phase is asked only from a little
    /// before the edge on. The candidates are those the world would take, so the hits are the same.
    /// </summary>
    private SweepHits Leaving(Vector3 unit, float maxDistance, float edge)
    {
        var (shapes, moving) = (_shapes, _moving);
        var entries = _cones.Entries;
        _candidates.Clear();
        var cone = new BodySweepCone(_cones, _cones.Far, unit, 0f, maxDistance);
        for (var block = 0; block < _cones.Padded; block += 8)
        {
            // What the set is known to leave out would only be dropped as the hits are read.
            for (var bits = cone[block] & ~_out[block >> 3]; bits != 0; bits &= bits - 1)
            {
                var collider = entries[block + BitOperations.TrailingZeroCount(bits)];
                SweepHits.Consider(collider, collider.Shape(), collider.Bounds, shapes, moving, unit, maxDistance, _candidates);
            }
        }

        foreach (var collider in _allCarried)
        {
            SweepHits.Consider(collider, collider.Shape(), collider.Bounds, shapes, moving, unit, maxDistance, _candidates);
        }

        // Whatever was not gathered can be met only beyond the edge; the margin covers float noise at the region's faces.
        const float Margin = 0.05f;
        var from = MathF.Max(0f, edge - Margin);
        _beyond.Clear();
        _world.Tree.QueryRay(new Ray(moving.Center + unit * from, unit), maxDistance - from + Margin, moving.Extents, _beyond);
        foreach (var collider in _beyond)
        {
            if (!_cones.Gathered(collider, _allCarried) && _world.Queries.Candidate(collider, Layers.AllMask, _triggers)
                && _world.LayersCollide(_layer, collider.Node.Layer) && !ReferenceEquals(collider.AttachedRigidbody, _body))
            {
                SweepHits.Consider(collider, collider.Shape(), collider.Bounds, shapes, moving, unit, maxDistance, _candidates);
            }
        }

        var hits = SweepHits.Made(shapes, unit, maxDistance, _candidates);
        return _keep is null ? hits : hits.Narrowed(_keep);
    }

    private enum Service
    {
        World,
        Inside,
        Leaving,
    }

    /// <summary>
    /// Whether the sweep starts where the gathering did (the body's shapes as they were), under the same rules,
    /// along a direction (then made a unit one here), and whether its path stays inside the region or leaves
    /// it <paramref name="edge"/> along. A sweep the world answers keeps its direction as it came.
    /// </summary>
    private Service Serves(ref Vector3 direction, float maxDistance, out float edge)
    {
        ThrowIfReleased();
        edge = 0f;
        if (_shapes.Length == 0 || direction.LengthSquared() < 1e-12f || _body.Node.Layer != _layer
            || _world.LayerSwitchesOf(_layer) != _layerSwitches || _world.QueriesHitTriggers != _hitTriggers
            || !StandsAsGathered())
        {
            return Service.World;
        }

        // A sweep handed on to the world gets the direction as it came: made a unit one twice, it would differ in the last bit.
        var unit = SweepHits.Unit(direction);
        if (!float.IsPositiveInfinity(maxDistance))
        {
            var path = _moving;
            path.Encapsulate(new Bounds(_moving.Center + unit * maxDistance, _moving.Size));
            if (_region.Contains(path.Min) && _region.Contains(path.Max))
            {
                direction = unit;
                return Service.Inside;
            }
        }

        edge = Edge(unit);
        if (!(edge >= 0f))
        {
            return Service.World;
        }

        direction = unit;
        return Service.Leaving;
    }

    /// <summary>How far the moving box goes along <paramref name="unit"/> before it leaves the region; negative when it starts outside.</summary>
    private float Edge(Vector3 unit)
    {
        var edge = float.PositiveInfinity;
        Axis(_region.Min.X - _moving.Min.X, _region.Max.X - _moving.Max.X, unit.X, ref edge);
        Axis(_region.Min.Y - _moving.Min.Y, _region.Max.Y - _moving.Max.Y, unit.Y, ref edge);
        Axis(_region.Min.Z - _moving.Min.Z, _region.Max.Z - _moving.Max.Z, unit.Z, ref edge);
        return edge;

        static void Axis(float low, float high, float d, ref float edge)
        {
            if (low > 0f || high < 0f)
            {
                edge = -1f;
            }
            else if (d > 0f)
            {
                edge = MathF.Min(edge, high / d);
            }
            else if (d < 0f)
            {
                edge = MathF.Min(edge, low / d);
            }
        }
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
}
