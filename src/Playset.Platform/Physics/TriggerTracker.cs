using Playset.Platform.Physics.Shapes;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// Finds the overlaps of triggers with other colliders once per fixed step and tells both sides:
/// enter on the first step, stay on every step of the overlap (the first included), exit when it ends.
/// A pair counts when at least one side moves with a body, they are not parts of the same body and
/// their layers collide.
/// </summary>
/// <remarks>
/// Pairs whose world boxes meet are kept from pass to pass; only those around a collider that moved,
/// changed, came or went are looked at again, and the shapes of a pair are compared only when the pair
/// would count. What else decides whether a pair counts (layers, the layer switches, which body a
/// collider belongs to) is read again for every pair when any of it changed anywhere. Events go out
/// in the order a walk over every trigger, then over every other collider, both in the order they
/// joined the world, would meet them: exits, then enters, then stays.
/// </remarks>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, int> _slots = new(PairKeyComparer.Instance);
    private readonly Stack<int> _freeSlots = new();
    private readonly List<int> _retest = new();
    private readonly List<int> _reordered = new();
    private readonly List<int> _exits = new();
    private readonly List<int> _enters = new();
    private readonly List<int> _released = new();
    private readonly List<Collider> _candidates = new();
    private readonly Comparison<int> _byOrder;
    private readonly Comparison<int> _byLastOrder;
    private readonly uint[] _switchesAtLastPass = new uint[32];
    private TriggerPair[] _pairs = new TriggerPair[64];
    private int _slotCount;

    // Every pair whose boxes meet, and those of them that someone hears stay of, in event order.
    private List<int> _order = new();
    private List<int> _scratch = new();
    private readonly List<int> _stays = new();
    private int _staysStructure = -1;

    // Colliders to look around at the next pass; marks made while events go out wait for it.
    private List<Collider> _changed = new();
    private List<Collider> _taking = new();
    private int _pass;
    private int _structureAtLastPass = -1;
    private int _layersAtLastPass = -1;

    public TriggerTracker(PhysicsWorld world)
    {
        _world = world;
        _byOrder = (a, b) => _pairs[a].Order.CompareTo(_pairs[b].Order);
        _byLastOrder = (a, b) => _pairs[a].LastOrder.CompareTo(_pairs[b].LastOrder);
    }

    /// <summary>Pairs with a trigger whose world boxes meet, as of the last pass.</summary>
    public int PairsMeeting => _order.Count;

    /// <summary>Pairs told as overlapping at the last pass.</summary>
    public int PairsInside => _order.Count(slot => _pairs[slot].Inside);

    /// <summary>The collider moved, changed shape or trigger flag, joined or left the world.</summary>
    public void Changed(Collider collider)
    {
        if (!collider.TriggerQueued)
        {
            collider.TriggerQueued = true;
            _changed.Add(collider);
        }
    }

    public void Step()
    {
        _pass++;
        var tree = _world.Tree;
        var triggers = _world.TriggerTree;
        (_changed, _taking) = (_taking, _changed);
        foreach (var collider in _taking)
        {
            collider.TriggerQueued = false;
            PullPairsOf(collider);
        }

        foreach (var collider in _taking)
        {
            FindPairsAround(collider, collider.IsTrigger ? tree : triggers);
        }

        _taking.Clear();
        if (RulesChanged())
        {
            _retest.Clear();
            _retest.AddRange(_order);
            foreach (var slot in _reordered)
            {
                if (_pairs[slot].Fresh)
                {
                    _retest.Add(slot);
                }
            }
        }

        var changedAny = Count();
        if (changedAny)
        {
            RebuildOrder();
        }

        RefreshStays(changedAny);
        Dispatch();
    }

    /// <summary>The pairs of a changed collider are looked at again; until its boxes are seen to meet, a pair ends.</summary>
    private void PullPairsOf(Collider collider)
    {
        foreach (var slot in collider.TriggerPairs)
        {
            ref var pair = ref _pairs[slot];
            if (pair.RetestPass != _pass)
            {
                pair.RetestPass = _pass;
                pair.BoxesMeet = false;
                pair.LastOrder = pair.Order;
                _retest.Add(slot);
            }
        }
    }

    private void FindPairsAround(Collider collider, AabbTree tree)
    {
        collider.TriggerVisitedPass = _pass;
        if (collider.Proxy < 0)
        {
            return;
        }

        var bounds = collider.Bounds;
        var isTrigger = collider.IsTrigger;
        _candidates.Clear();
        tree.Query(bounds, _candidates);
        foreach (var other in _candidates)
        {
            // A pair of two changed colliders is looked at from the first of them only. Two colliders of one
            // node move with the same body for ever, so they never count: a node of thousands makes no pairs.
            if (!ReferenceEquals(other.Node, collider.Node) && other.TriggerVisitedPass != _pass && (isTrigger || other.IsTrigger)
                && other.Bounds.Intersects(bounds))
            {
                BoxesMeet(collider, other);
            }
        }
    }

    private void BoxesMeet(Collider a, Collider b)
    {
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
        }

        var key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        if (!_slots.TryGetValue(key, out var slot))
        {
            slot = NewSlot();
            _slots.Add(key, slot);
            _pairs[slot] = new TriggerPair { A = a, B = b, Key = key, RetestPass = _pass, Fresh = true };
            a.TriggerPairs.Add(slot);
            b.TriggerPairs.Add(slot);
            _retest.Add(slot);
            _reordered.Add(slot);
        }

        ref var pair = ref _pairs[slot];
        pair.BoxesMeet = true;
        pair.ShapesKnown = false;
        // A walk over the triggers meets the pair at its first trigger, then at the other side's turn.
        var aFirst = a.IsTrigger && (!b.IsTrigger || a.Sequence < b.Sequence);
        var order = aFirst ? new PairOrder(a.Sequence, b.Sequence) : new PairOrder(b.Sequence, a.Sequence);
        if (!pair.Fresh && !pair.Reordered && order != pair.Order)
        {
            // A trigger flag switched or a side joined the world again: the pair's place in the order moves.
            pair.Reordered = true;
            _reordered.Add(slot);
        }

        pair.Order = order;
    }

    /// <summary>
    /// Whether anything that decides a pair's counting, other than the pair's own colliders, changed
    /// since the last pass: a layer, the layer switches, components or parents anywhere.
    /// </summary>
    private bool RulesChanged()
    {
        var changed = Node.StructureVersion != _structureAtLastPass || Node.LayerVersion != _layersAtLastPass
            || !_world.LayerSwitchesEqual(_switchesAtLastPass);
        _structureAtLastPass = Node.StructureVersion;
        _layersAtLastPass = Node.LayerVersion;
        _world.CopyLayerSwitches(_switchesAtLastPass);
        return changed;
    }

    /// <summary>
    /// Decides which of the pairs looked at count now, and which of them began or ended since the last
    /// pass. Answers whether the set of pairs or their order changed.
    /// </summary>
    private bool Count()
    {
        _exits.Clear();
        _enters.Clear();
        foreach (var slot in _retest)
        {
            ref var pair = ref _pairs[slot];
            if (pair.RetestPass != _pass)
            {
                pair.LastOrder = pair.Order;
            }

            var counts = pair.BoxesMeet && Counts(pair.A, pair.B) && ShapesOverlap(ref pair);
            if (pair.Inside && !counts)
            {
                _exits.Add(slot);
            }
            else if (!pair.Inside && counts)
            {
                pair.StaysHeard = pair.A.HearsTriggerStay || pair.B.HearsTriggerStay;
                _enters.Add(slot);
            }

            pair.Inside = counts;
            if (!pair.BoxesMeet)
            {
                Release(slot, ref pair);
            }
        }

        _retest.Clear();
        // Exits go out in the order the pairs were told of last time.
        _exits.Sort(_byLastOrder);
        _enters.Sort(_byOrder);
        return _released.Count > 0 || _reordered.Count > 0 || _exits.Count > 0 || _enters.Count > 0;
    }

    private void Release(int slot, ref TriggerPair pair)
    {
        _slots.Remove(pair.Key);
        pair.A.TriggerPairs.Remove(slot);
        pair.B.TriggerPairs.Remove(slot);
        pair.Released = true;
        _released.Add(slot);
    }

    private bool Counts(Collider a, Collider b)
    {
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !_world.LayersCollide(a.Node.Layer, b.Node.Layer))
        {
            return false;
        }

        var bodyA = a.AttachedRigidbody;
        var bodyB = b.AttachedRigidbody;
        return bodyA is null ? bodyB is not null : !ReferenceEquals(bodyA, bodyB);
    }

    /// <summary>
    /// The narrow phase, asked only of pairs that would count and once per change of either side: many
    /// boxes that meet belong to one body (a character's own slots and limbs) and never count.
    /// </summary>
    private static bool ShapesOverlap(ref TriggerPair pair)
    {
        if (!pair.ShapesKnown)
        {
            var a = pair.A;
            var b = pair.B;
            var shapeA = a.Shape();
            var shapeB = b.Shape();
            pair.ShapesOverlap = OverlapShortcut.Overlaps(shapeA, shapeB)
                ?? ((a.IsTrigger && ShapeSweep.Overlaps(shapeA, shapeB)) || (b.IsTrigger && ShapeSweep.Overlaps(shapeB, shapeA)));
            pair.ShapesKnown = true;
        }

        return pair.ShapesOverlap;
    }

    /// <summary>Drops released pairs from the order and puts new and moved ones in their places.</summary>
    private void RebuildOrder()
    {
        _scratch.Clear();
        foreach (var slot in _order)
        {
            ref var pair = ref _pairs[slot];
            if (!pair.Released && !pair.Reordered)
            {
                _scratch.Add(slot);
            }
        }

        (_order, _scratch) = (_scratch, _order);
        _scratch.Clear();
        foreach (var slot in _reordered)
        {
            ref var pair = ref _pairs[slot];
            pair.Fresh = false;
            pair.Reordered = false;
            if (!pair.Released)
            {
                _scratch.Add(slot);
            }
        }

        _reordered.Clear();
        if (_scratch.Count == 0)
        {
            return;
        }

        _scratch.Sort(_byOrder);
        var merged = new List<int>(_order.Count + _scratch.Count);
        var i = 0;
        var j = 0;
        while (i < _order.Count || j < _scratch.Count)
        {
            merged.Add(j == _scratch.Count || (i < _order.Count && _byOrder(_order[i], _scratch[j]) < 0) ? _order[i++] : _scratch[j++]);
        }

        _order = merged;
    }

    /// <summary>The pairs inside that someone hears stay of, in order; built again when pairs or listeners change.</summary>
    private void RefreshStays(bool pairsChanged)
    {
        var listenersChanged = _staysStructure != Node.StructureVersion;
        if (!pairsChanged && !listenersChanged)
        {
            return;
        }

        _staysStructure = Node.StructureVersion;
        _stays.Clear();
        foreach (var slot in _order)
        {
            ref var pair = ref _pairs[slot];
            if (pair.Inside && listenersChanged)
            {
                pair.StaysHeard = pair.A.HearsTriggerStay || pair.B.HearsTriggerStay;
            }

            if (pair.Inside && pair.StaysHeard)
            {
                _stays.Add(slot);
            }
        }
    }

    private void Dispatch()
    {
        foreach (var slot in _exits)
        {
            TriggerMessages.Exit(_pairs[slot].A, _pairs[slot].B);
        }

        foreach (var slot in _enters)
        {
            TriggerMessages.Enter(_pairs[slot].A, _pairs[slot].B);
        }

        // An enter handler may have added a listener; the stays of this step reach it too.
        RefreshStays(pairsChanged: false);
        foreach (var slot in _stays)
        {
            TriggerMessages.Stay(_pairs[slot].A, _pairs[slot].B);
        }

        foreach (var slot in _released)
        {
            _pairs[slot] = default;
            _freeSlots.Push(slot);
        }

        _released.Clear();
    }

    private int NewSlot()
    {
        if (_freeSlots.TryPop(out var slot))
        {
            return slot;
        }

        if (_slotCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        return _slotCount++;
    }

    private struct TriggerPair
    {
        /// <summary>The side with the lower instance id, told first.</summary>
        public Collider A;

        public Collider B;

        public long Key;

        public PairOrder Order;

        /// <summary>The order the pair had before this pass looked at it.</summary>
        public PairOrder LastOrder;

        /// <summary>The pass that last took the pair up because a side changed.</summary>
        public int RetestPass;

        /// <summary>The world boxes meet, as of the last look at either side.</summary>
        public bool BoxesMeet;

        /// <summary><see cref="ShapesOverlap"/> holds for the sides as they are since the last look.</summary>
        public bool ShapesKnown;

        public bool ShapesOverlap;

        /// <summary>Counted as inside at the last pass: enter was told, exit not yet.</summary>
        public bool Inside;

        /// <summary>One side or the other hears of each step of the overlap.</summary>
        public bool StaysHeard;

        /// <summary>Found this pass, not in the order yet.</summary>
        public bool Fresh;

        /// <summary>In the order at a place it no longer has.</summary>
        public bool Reordered;

        /// <summary>Ended this pass; the slot is freed once the exit went out.</summary>
        public bool Released;
    }

    private readonly record struct PairOrder(long First, long Second) : IComparable<PairOrder>
    {
        public int CompareTo(PairOrder other) => First != other.First ? First.CompareTo(other.First) : Second.CompareTo(other.Second);
    }
}
