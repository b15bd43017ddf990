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
    private readonly List<Collider> _near = new();
    private HashSet<(Collider, Collider)> _inside = new();
    private HashSet<(Collider, Collider)> _next = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Step()
    {
        _next.Clear();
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
            foreach (var other in _world.Queries.Touching(triggerBounds, _near))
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

                if (ShapeSweep.Overlaps(triggerShape, other.Shape()))
                {
                    _next.Add(Key(trigger, other));
                }
            }
        }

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
        foreach (var component in node.Components.ToArray())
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
