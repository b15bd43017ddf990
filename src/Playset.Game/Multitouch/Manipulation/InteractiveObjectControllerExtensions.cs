using Playset.Platform.Scene;

namespace KorvoMultitouch.Manipulation;

public static class InteractiveObjectControllerExtensions
{
    /// <summary>
    /// The <typeparamref name="T"/> components on the controller's node and its active descendants
    /// whose nearest controller is this one; lazy, walked afresh each time.
    /// </summary>
    public static IEnumerable<T> GetIOControllerChildrens<T>(this InteractiveObjectController controller)
        where T : class
    {
        foreach (var node in controller.Node.Transform.DepthFirst(includeInactive: false))
        {
            foreach (var component in node.Components.ToArray())
            {
                if (component is T found && !component.IsDestroyed
                    && ReferenceEquals(NearestController(node), controller))
                {
                    yield return found;
                }
            }
        }
    }

    private static InteractiveObjectController? NearestController(Node node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            if (t.Node.GetComponent<InteractiveObjectController>() is { } controller)
            {
                return controller;
            }
        }

        return null;
    }
}
