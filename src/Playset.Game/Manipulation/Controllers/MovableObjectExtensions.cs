using Korvo.State;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>How a movable object's saveable parts are found, and where a part looks for its owner.</summary>
public static class MovableObjectExtensions
{
    /// <summary>
    /// The object itself, then every active saveable component below it that belongs to it (its
    /// nearest movable object is this one) and is not a movable object itself, node by node in child order.
    /// </summary>
    public static List<IStateSerializable> IterateStateSerializable(this MovableObject movableObject)
    {
        var parts = new List<IStateSerializable> { movableObject };
        foreach (var part in movableObject.Node.GetComponentsInChildren<IStateSerializable>())
        {
            if (part is MovableObject || part is not Component component)
            {
                continue;
            }

            if (ReferenceEquals(component.Node.GetComponentInParent<MovableObject>(includeInactive: true), movableObject))
            {
                parts.Add(part);
            }
        }

        return parts;
    }

    /// <summary>Gives each saved item to the part at its index; items without a part are ignored.</summary>
    public static void SetGroupState(this MovableObject movableObject, GroupState group)
    {
        var parts = movableObject.IterateStateSerializable();
        foreach (var (index, item) in group.Items)
        {
            if (index >= 0 && index < parts.Count && item is not null)
            {
                parts[index].State = item.State;
            }
        }
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on an ancestor of <paramref name="node"/>, from its parent up,
    /// looking no higher than the first ancestor that carries a movable object; null at the root.
    /// </summary>
    public static T? FindParentInMovable<T>(this Node node)
        where T : class
    {
        for (var t = node.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Node.GetComponent<T>() is { } found)
            {
                return found;
            }

            if (t.Node.GetComponent<MovableObject>() is not null)
            {
                return null;
            }
        }

        return null;
    }
}
