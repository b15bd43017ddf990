using Playset.Platform.Scene;

namespace Playset.Platform.Physics;

/// <summary>
/// Tells both sides of a trigger pair: each collider's own node hears of the other one, and so does
/// its body's node. Who listens is kept per collider until components or parents change, so the many
/// pairs nobody listens to cost a look-up.
/// </summary>
internal static class TriggerMessages
{
    public static void Enter(Collider a, Collider b)
    {
        Tell<ITriggerEnterHandler>(a, b, static (h, c) => h.OnTriggerEnter(c));
        Tell<ITriggerEnterHandler>(b, a, static (h, c) => h.OnTriggerEnter(c));
    }

    public static void Stay(Collider a, Collider b)
    {
        if (a.HearsTriggerStay)
        {
            Tell<ITriggerStayHandler>(a, b, static (h, c) => h.OnTriggerStay(c));
        }

        if (b.HearsTriggerStay)
        {
            Tell<ITriggerStayHandler>(b, a, static (h, c) => h.OnTriggerStay(c));
        }
    }

    public static void Exit(Collider a, Collider b)
    {
        Tell<ITriggerExitHandler>(a, b, static (h, c) => h.OnTriggerExit(c));
        Tell<ITriggerExitHandler>(b, a, static (h, c) => h.OnTriggerExit(c));
    }

    private static void Tell<T>(Collider side, Collider other, Action<T, Collider> call)
        where T : class
    {
        if (side.IsDestroyed)
        {
            return;
        }

        // The array stays as it was taken even if a handler changes the components meanwhile.
        foreach (var listener in side.TriggerListeners)
        {
            if (listener is T handler && listener.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, other);
                }
                catch (Exception e)
                {
                    Log.Exception(e, listener);
                }
            }
        }
    }

    /// <summary>The behaviours on the collider's node, then on its body's node, that hear of triggers.</summary>
    public static Behaviour[] FindListeners(Collider collider, out bool hearsStay)
    {
        hearsStay = false;
        List<Behaviour>? found = null;
        Collect(collider.Node, ref found, ref hearsStay);
        if (collider.AttachedRigidbody is { } body && !ReferenceEquals(body.Node, collider.Node))
        {
            Collect(body.Node, ref found, ref hearsStay);
        }

        return found?.ToArray() ?? [];
    }

    private static void Collect(Node node, ref List<Behaviour>? found, ref bool hearsStay)
    {
        foreach (var component in node.Components)
        {
            if (component is Behaviour behaviour and (ITriggerEnterHandler or ITriggerStayHandler or ITriggerExitHandler))
            {
                (found ??= new List<Behaviour>()).Add(behaviour);
                hearsStay |= behaviour is ITriggerStayHandler;
            }
        }
    }
}
