using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>Delivers a pointer event to the handlers on a node, or on the nearest node upwards that has one.</summary>
public static class PointerEvents
{
    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on the node; true when there was one.</summary>
    public static bool Execute<T>(Node? node, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class
    {
        if (!EngineObject.Exists(node) || !node!.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        foreach (var component in node.Components.ToArray())
        {
            if (component is T handler && IsLive(component))
            {
                handled = true;
                try
                {
                    call(handler, eventData);
                }
                catch (Exception e)
                {
                    Log.Exception(e, component);
                }
            }
        }

        return handled;
    }

    /// <summary>The node itself or its nearest parent with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static Node? FindHandler<T>(Node? node)
        where T : class
    {
        for (var t = EngineObject.Exists(node) ? node!.Transform : null; t is not null; t = t.Parent)
        {
            foreach (var component in t.Node.Components)
            {
                if (component is T && IsLive(component))
                {
                    return t.Node;
                }
            }
        }

        return null;
    }

    /// <summary>Delivers to <see cref="FindHandler{T}"/>'s node; answers that node or null.</summary>
    public static Node? ExecuteUpwards<T>(Node? node, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class
    {
        var target = FindHandler<T>(node);
        return target is not null && Execute(target, eventData, call) ? target : null;
    }

    internal static bool IsLive(Component component) =>
        component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : !component.IsDestroyed;
}
