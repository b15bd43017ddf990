using Korvo.Engine.Extensions;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Engine;

/// <summary>Template instancing under a parent and walks over whole hierarchies and the loaded scenes.</summary>
public static class SceneNodeUtils
{
    /// <summary>A copy of the template at the scene root.</summary>
    public static Node InstantiateTemplate(Node template) => EngineObject.Instantiate(template);

    /// <summary>A copy of the template; under <paramref name="parent"/> with the local values it had at the root.</summary>
    public static Node InstantiateTemplate(Node template, Transform? parent)
    {
        var copy = EngineObject.Instantiate(template);
        if (parent is not null)
        {
            copy.Transform.Reparent(parent);
        }

        return copy;
    }

    /// <summary>The copy's component matching the template component.</summary>
    public static T InstantiateTemplate<T>(T template)
        where T : Component
        => EngineObject.Instantiate(template);

    public static T InstantiateTemplate<T>(T template, Transform? parent)
        where T : Component
    {
        var copy = EngineObject.Instantiate(template);
        if (parent is not null)
        {
            copy.Transform.Reparent(parent);
        }

        return copy;
    }

    /// <summary>Instances the template and returns the copy's own component of kind T; logs and gives null when it has none.</summary>
    public static T? InstantiateTemplateAndGetComponent<T>(Node template, Transform? parent)
        where T : class
    {
        var copy = InstantiateTemplate(template, parent);
        var component = copy.GetComponent<T>();
        if (component is null)
        {
            Log.Error($"Couldn't find any components of type \"{typeof(T).FullName}\" on \"{template.Name}\"!");
        }

        return component;
    }

    public static IEnumerable<T> FindComponentsInScene<T>()
        where T : class
        => FindComponentsInScene(typeof(T)).Cast<T>();

    /// <summary>Every component of the type below every top node of the loaded scenes, inactive ones included.</summary>
    public static IEnumerable<object> FindComponentsInScene(Type type) =>
        FindObjectsInScene(n => n.GetComponent(type) is not null)
            .SelectMany(n => n.Components.Where(c => !c.IsDestroyed && type.IsInstanceOfType(c)));

    /// <summary>Every node of the loaded scenes that satisfies the predicate, top node by top node.</summary>
    public static IEnumerable<Node> FindObjectsInScene(Func<Node, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Walk();

        IEnumerable<Node> Walk()
        {
            var roots = World.Current?.RootNodes().ToList() ?? [];
            foreach (var root in roots)
            {
                foreach (var node in FindObjects(root, predicate))
                {
                    yield return node;
                }
            }
        }
    }

    /// <summary>The root and its descendants that satisfy the predicate, depth first, a node before its children.</summary>
    public static IEnumerable<Node> FindObjects(Node root, Func<Node, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(predicate);
        return Walk(root);

        IEnumerable<Node> Walk(Node node)
        {
            if (predicate(node))
            {
                yield return node;
            }

            var count = node.Transform.ChildCount;
            for (var i = 0; i < count; i++)
            {
                foreach (var found in Walk(node.Transform.GetChild(i).Node))
                {
                    yield return found;
                }
            }
        }
    }
}
