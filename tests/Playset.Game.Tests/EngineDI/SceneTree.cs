using Playset.Platform.Scene;

namespace Playset.Game.Tests.EngineDI;

/// <summary>Builds scene nodes in code, since tests here don't load scene files.</summary>
internal static class SceneTree
{
    public static Node Add(string name, Node? parent = null, bool active = true)
    {
        var node = new Node(name);
        if (parent is not null)
        {
            node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        node.SetActive(active);
        return node;
    }

    public static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.Node.Name);
        }

        return "/" + string.Join("/", names);
    }
}

/// <summary>A plain behaviour to find by type.</summary>
public sealed class Marker : Behaviour
{
}
