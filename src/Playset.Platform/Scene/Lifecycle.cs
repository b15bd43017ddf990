using Playset.Platform.Assets;

namespace Playset.Platform.Scene;

/// <summary>
/// Runs creation, enable and disable calls as nodes enter, leave or change state in the live scenes.
/// A node's subtree is walked parent first; within a node components run in their order.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Called after a node was moved in the hierarchy or between scenes.</summary>
    public static void OnHierarchyChanged(Node node, bool wasLive, bool wasActive)
    {
        var live = node.IsLive;
        var active = node.ActiveInHierarchy;
        if (live && active && !(wasLive && wasActive))
        {
            Activate(node);
        }
        else if (wasLive && wasActive && !(live && active))
        {
            Deactivate(node);
        }
    }

    /// <summary>A copy or loaded tree was attached under a live parent.</summary>
    public static void OnAttached(Node node)
    {
        if (node.IsLive && node.ActiveInHierarchy)
        {
            Activate(node);
        }
    }

    /// <summary>Creation (once) and enable for every behaviour of the now active subtree.</summary>
    public static void Activate(Node node) => ActivateInExecutionOrder(CollectBehaviours(node));

    /// <summary>Creation and enable by execution order, then in the given (tree) order.</summary>
    public static void ActivateInExecutionOrder(IEnumerable<Behaviour> behaviours) =>
        // A stable sort: equal execution orders keep the tree order (List.Sort would shuffle a big subtree).
        ActivateAll(behaviours.OrderBy(static b => ExecutionOrderAttribute.Of(b.GetType())).ToList());

    /// <summary>Runs creation for all, in the given order, with each one's enable right after it.</summary>
    public static void ActivateAll(List<Behaviour> behaviours)
    {
        foreach (var behaviour in behaviours)
        {
            // An earlier creation step may have deactivated or destroyed this one.
            if (!behaviour.IsDestroyed && behaviour.Node.ActiveInHierarchy && behaviour.Node.IsLive)
            {
                ActivateBehaviour(behaviour);
            }
        }
    }

    public static void ActivateBehaviour(Behaviour behaviour)
    {
        var world = World.Current;
        if (world is null)
        {
            return;
        }

        if (!behaviour.State.Awoken)
        {
            behaviour.State.Awoken = true;
            world.Register(behaviour);
            if (!Invoke(behaviour, static b => b.Awake()))
            {
                // A component that could not even be created would fail again on every later call.
                behaviour.Enabled = false;
            }
        }

        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.Node.ActiveInHierarchy)
        {
            EnableBehaviour(behaviour);
        }
    }

    public static void EnableBehaviour(Behaviour behaviour)
    {
        if (behaviour.State.Enabled)
        {
            return;
        }

        behaviour.State.Enabled = true;
        if (!behaviour.State.Started)
        {
            behaviour.State.StartPending = true;
        }

        Invoke(behaviour, static b => b.OnEnable());
    }

    public static void DisableBehaviour(Behaviour behaviour)
    {
        if (!behaviour.State.Enabled)
        {
            return;
        }

        behaviour.State.Enabled = false;
        Invoke(behaviour, static b => b.OnDisable());
    }

    /// <summary>Disable calls for every enabled behaviour of a subtree that just went inactive.</summary>
    public static void Deactivate(Node node)
    {
        var world = World.Current;
        foreach (var behaviour in CollectBehaviours(node))
        {
            // An earlier OnDisable may have moved this one out, onto an active parent: it stays on.
            if (behaviour.IsDestroyed || (behaviour.Node.IsLive && behaviour.Node.ActiveInHierarchy))
            {
                continue;
            }

            // A disabled behaviour's routines run on until its node goes inactive; then they stop too.
            world?.Routines.StopAll(behaviour);
            if (behaviour.State.Enabled)
            {
                DisableBehaviour(behaviour);
            }
        }
    }

    /// <summary>Runs a life-cycle call; a failure is logged and the others go on.</summary>
    /// <returns>Whether the call finished without a failure.</returns>
    public static bool Invoke(Behaviour behaviour, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
            return true;
        }
        catch (FaultLoggedException)
        {
            return false;
        }
        catch (ContentException e)
        {
            // Broken content, already named by file and node: one error line, not a stack trace.
            Log.Error(e.Message, behaviour);
            return false;
        }
        catch (Exception e)
        {
            Log.Exception(e, behaviour);
            return false;
        }
    }

    private static List<Behaviour> CollectBehaviours(Node node)
    {
        var list = new List<Behaviour>();
        foreach (var n in node.Transform.DepthFirst(includeInactive: true))
        {
            foreach (var c in n.Components)
            {
                if (c is Behaviour b && !b.IsDestroyed)
                {
                    list.Add(b);
                }
            }
        }

        return list;
    }
}
