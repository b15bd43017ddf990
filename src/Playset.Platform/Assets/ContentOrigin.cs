using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>Names the content file and node a live node came from, for messages about broken content.</summary>
public static class ContentOrigin
{
    /// <summary>The node's path from the top node of its content file ("Cup/Graphics"), or its scene path when made by code.</summary>
    public static string NodePath(Node node)
    {
        var names = new List<string> { node.Name };
        for (var parent = node.Transform.Parent; parent is not null && parent.Node.ContentFile == node.ContentFile; parent = parent.Parent)
        {
            names.Add(parent.Node.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>A message about <paramref name="node"/> led by its file (when known) and node: "Props/Cup.json, node 'Cup/Graphics': ...".</summary>
    public static string Describe(Node node, string message) => ContentException.Compose(message, node.ContentFile, NodePath(node));

    /// <summary>
    /// A message about what the node's scene says of it, led by the scene's file and the node's path in
    /// that scene: "Scenes/LOC_Kitchen.json, node 'STATIC/Chair': ...".
    /// </summary>
    public static string DescribeInScene(Node node, string message)
    {
        if (node.Scene is not { Name: not LoadedScene.PersistentSceneName } scene)
        {
            return Describe(node, message);
        }

        var names = new List<string>();
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.Node.Name);
        }

        names.Reverse();
        return ContentException.Compose(message, "Scenes/" + scene.Name + ".json", string.Join('/', names));
    }

    /// <summary>A content fault on <paramref name="node"/>: the message names its file (when known) and node.</summary>
    public static ContentException Fault(Node node, string message) => new(message, node.ContentFile, NodePath(node));
}
