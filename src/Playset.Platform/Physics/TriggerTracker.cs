using Playset.Platform.Physics.Shapes;
using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// Finds the overlaps of triggers with other colliders once per fixed step and tells both sides:
/// enter on the first step, stay on every step of the overlap (the first included), exit when it ends.
/// A pair counts when at least one side moves with a body, they are not parts of the same body and
/// their layers collide.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;

    // Each trigger's broad-phase candidates with the trigger's revision: still the answer while the
    // trigger did not move and no leaf box that came, went or changed reaches it.
    private Dictionary<Collider, (int Revision, List<Collider> Near)> _near = new();
    private Dictionary<Collider, (int Revision, List<Collider> Near)> _nearNext = new();
    private readonly List<Collider> _changed = new();
    private int _pass;

    // The narrow-phase answer per tested pair with both sides' revisions: a pair neither of whose
    // colliders moved since the last step (most of a room at rest) is not tested again.
    private Dictionary<(Collider, Collider), (int, int, bool)> _tested = new();
    private Dictionary<(Collider, Collider), (int, int, bool)> _testedNext = new();
    private HashSet<(Collider, Collider)> _inside = new();
    private HashSet<(Collider, Collider)> _next = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Step()
    {
        _next.Clear();
        MarkTriggersNearChanges();
        var colliders = _world.Colliders.ToArray();
        foreach (var trigger in colliders)
        {
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled)
            {
                continue;
            }

            var triggerBody = trigger.AttachedRigidbody;
            var triggerShape = trigger.Shape();
            var triggerBounds = triggerShape.Bounds();
            foreach (var other in Near(trigger, triggerBounds))
            {
                if (ReferenceEquals(other, trigger) || !other.IsActiveAndEnabled
                    || !_world.LayersCollide(trigger.Node.Layer, other.Node.Layer)
                    || !other.Bounds.Intersects(triggerBounds))
                {
                    continue;
                }

                var otherBody = other.AttachedRigidbody;
                if ((triggerBody is null && otherBody is null) || (triggerBody is not null && ReferenceEquals(triggerBody, otherBody)))
                {
                    continue;
                }

                if (Overlaps(trigger, triggerShape, other))
                {
                    _next.Add(Key(trigger, other));
                }
            }
        }

        (_tested, _testedNext) = (_testedNext, _tested);
        _testedNext.Clear();
        (_near, _nearNext) = (_nearNext, _near);
        _nearNext.Clear();
        _world.Tree.ClearChanges();

        foreach (var pair in _inside)
        {
            if (!_next.Contains(pair))
            {
                Tell<ITriggerExitHandler>(pair, static (h, c) => h.OnTriggerExit(c));
            }
        }

        foreach (var pair in _next)
        {
            if (!_inside.Contains(pair))
            {
                Tell<ITriggerEnterHandler>(pair, static (h, c) => h.OnTriggerEnter(c));
            }
        }

        foreach (var pair in _next)
        {
            Tell<ITriggerStayHandler>(pair, static (h, c) => h.OnTriggerStay(c));
        }

        (_inside, _next) = (_next, _inside);
    }

    private List<Collider> Near(Collider trigger, Bounds bounds)
    {
        var tree = _world.Tree;
        if (_near.Remove(trigger, out var known) && known.Revision == trigger.Revision && !tree.ChangesOverflowed && trigger.NearStamp != _pass)
        {
            _nearNext[trigger] = known;
            return known.Near;
        }

        var list = known.Near ?? new List<Collider>();
        _world.Queries.Touching(bounds, list);
        _nearNext[trigger] = (trigger.Revision, list);
        return list;
    }

    /// <summary>
    /// Stamps every collider whose leaf box meets a leaf box that came, went or changed since the last
    /// pass: a trigger among them must ask the tree again. One tree query per change, so a room where
    /// a few things move pays for those few.
    /// </summary>
    private void MarkTriggersNearChanges()
    {
        _pass++;
        var tree = _world.Tree;
        if (tree.ChangesOverflowed)
        {
            return;
        }

        foreach (var change in tree.Changes)
        {
            _changed.Clear();
            tree.Query(change, _changed);
            foreach (var collider in _changed)
            {
                collider.NearStamp = _pass;
            }
        }
    }

    private bool Overlaps(Collider trigger, in WorldShape triggerShape, Collider other)
    {
        var key = (trigger, other);
        var revisions = (trigger.Revision, other.Revision);
        bool overlaps;
        if (_tested.TryGetValue(key, out var known) && known.Item1 == revisions.Item1 && known.Item2 == revisions.Item2)
        {
            overlaps = known.Item3;
        }
        else
        {
            overlaps = ShapeSweep.Overlaps(triggerShape, other.Shape());
        }

        _testedNext[key] = (revisions.Item1, revisions.Item2, overlaps);
        return overlaps;
    }

    private static (Collider, Collider) Key(Collider a, Collider b) => a.InstanceId < b.InstanceId ? (a, b) : (b, a);

    private static void Tell<T>((Collider A, Collider B) pair, Action<T, Collider> call)
        where T : class
    {
        TellSide(pair.A, pair.B, call);
        TellSide(pair.B, pair.A, call);
    }

    /// <summary>The collider's own node hears of the other one, and so does its body's node.</summary>
    private static void TellSide<T>(Collider side, Collider other, Action<T, Collider> call)
        where T : class
    {
        if (side.IsDestroyed)
        {
            return;
        }

        TellNode(side.Node, other, call);
        if (side.AttachedRigidbody is { } body && !ReferenceEquals(body.Node, side.Node))
        {
            TellNode(body.Node, other, call);
        }
    }

    private static void TellNode<T>(Node node, Collider other, Action<T, Collider> call)
        where T : class
    {
        // Most nodes hear nothing; only those that do pay for the copy that lets a handler change the list.
        var components = node.Components;
        var any = false;
        for (var i = 0; i < components.Count && !any; i++)
        {
            any = components[i] is T;
        }

        if (!any)
        {
            return;
        }

        foreach (var component in components.ToArray())
        {
            if (component is T handler && component is Behaviour { IsActiveAndEnabled: true })
            {
                try
                {
                    call(handler, other);
                }
                catch (Exception e)
                {
                    Log.Exception(e, component);
                }
            }
        }
    }
}
