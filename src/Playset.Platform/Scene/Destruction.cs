namespace Playset.Platform.Scene;

/// <summary>Takes a node (with its subtree) or a component out of the world for good.</summary>
internal static class Destruction
{
    public static void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case Node node:
                DestroyNode(node);
                break;
            case Transform transform:
                DestroyNode(transform.Node);
                break;
            case Component component:
                DestroyComponent(component);
                break;
            case Rendering.Texture texture:
                texture.Release();
                break;
        }
    }

    private static void DestroyNode(Node node)
    {
        // An OnDisable or OnDestroy handler may destroy the node that is going already.
        if (node.IsDestroyed || node.IsBeingDestroyed)
        {
            return;
        }

        node.IsBeingDestroyed = true;
        // Exit handlers may move nodes out of the doomed subtree (a rescued child lives on) or add
        // some to it; what hangs below the node once they ran is what goes.
        RetireSubtree(node);
        RetireSubtree(node);
        node.Transform.Detach();
        foreach (var n in node.Transform.DepthFirst(includeInactive: true).ToList())
        {
            foreach (var c in n.Components)
            {
                c.MarkDestroyed();
            }

            n.MarkDestroyed();
        }
    }

    private static void RetireSubtree(Node node)
    {
        foreach (var n in node.Transform.DepthFirst(includeInactive: true).ToList())
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c is Behaviour b && n.Transform.IsChildOf(node.Transform))
                {
                    Retire(b);
                }
            }
        }
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            Retire(b);
        }

        component.MarkDestroyed();
        component.Node.RemoveComponentInstance(component);
    }

    private static void Retire(Behaviour b)
    {
        // Once only, even when a handler on the way out destroys the same behaviour again.
        if (b.State.Retired)
        {
            return;
        }

        b.State.Retired = true;
        var world = World.Current;
        world?.Routines.StopAll(b);
        if (b.State.Enabled)
        {
            Lifecycle.DisableBehaviour(b);
        }

        if (b.State.Awoken)
        {
            Lifecycle.Invoke(b, static x => x.OnDestroy());
        }

        world?.Unregister(b);
    }
}
