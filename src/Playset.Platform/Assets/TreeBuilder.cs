/*
 * Turns NodeSpec descriptions into node trees. Build runs BuildNode for each top, which creates a
 * node or clones a template, hangs it under its parent and passes it to Apply; Apply calls
 * BuildNode again for children, so the tree grows depth first. Components are created on the way,
 * but their fields wait in a shared list that Build binds last. A builder serves a single Build
 * call, as its lists are not cleared.
 */
using System.Reflection;
using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>
/// Builds detached node trees from one file's descriptions in two passes: first every node and
/// component (template instances are copies of the template's prefab), then every member, so
/// references can point anywhere in the file's tree.
/// </summary>
internal sealed class TreeBuilder
{
    private readonly ContentLibrary _library;
    private readonly string _file;
    private readonly List<Node> _roots = new();
    /// <summary>
    /// Kept in creation order. A component can be listed twice, by a template instance's own entry
    /// and then by an override; the override is bound later, so its value stands where both name a
    /// member.
    /// </summary>
    private readonly List<(Component Target, ComponentSpec Shape, Node Holder, string Path)> _pending = new();

    private TreeBuilder(ContentLibrary library, string file)
    {
        _library = library;
        _file = file;
    }

    public static IReadOnlyList<Node> Build(ContentLibrary library, string file, IEnumerable<NodeSpec> tops)
    {
        var builder = new TreeBuilder(library, file);
        foreach (var shape in tops)
        {
            builder._roots.Add(builder.BuildNode(shape, null));
        }

        // Binding looks up references from these roots, so it starts only once the whole tree
        // stands.
        var binder = new ContentBinder(library, builder._roots);
        foreach (var (target, shape, holder, path) in builder._pending)
        {
            binder.BindMembers(target, shape.Fields, new BindScope(file, path), holder, shape.Type.Name);
        }

        return builder._roots;
    }

    private Node BuildNode(NodeSpec shape, Transform? parent)
    {
        Node node;
        if (shape.Template is { } template)
        {
            node = Instance(template, shape);
        }
        else
        {
            node = new Node(shape.Name ?? "Node", joinActiveScene: false) { ContentFile = _file };
        }

        if (parent is not null)
        {
            node.Transform.SetParentDetached(parent);
        }

        Apply(node, shape, merge: shape.Template is not null);
        foreach (var (path, patch) in shape.Overrides)
        {
            // Walks one name at a time: "Body/Arm" finds Body, then Arm from there. A missing step
            // gives null, which passes through the rest of the walk and ends in the error. Running
            // after Apply lets an override also reach children this instance added.
            var target = path.Split('/').Aggregate((Transform?)node.Transform, (t, part) => t?.Find(part))?.Node
                ?? throw new BindScope(_file, shape.Path).Fail($"the template '{shape.Template}' (Resources/{shape.Template}.json) has no node '{path}' to override");
            Apply(target, patch, merge: true);
        }

        return node;
    }

    private Node Instance(string template, NodeSpec shape)
    {
        var scope = new BindScope(_file, shape.Path);
        Node prefab;
        try
        {
            prefab = _library.GetPrefab(template) ?? throw scope.Fail($"no template '{template}' (Resources/{template}.json)");
        }
        catch (ContentException e) when (e.File != _file)
        {
            // A fault inside the template's file gains the place that uses it; an error already
            // naming this file passes unchanged.
            throw scope.Fail($"instance of '{template}' failed: {e.Message}", e);
        }

        return NodeCloner.Clone(prefab, out _);
    }

    /// <summary>Sets the node's own fields, adds or patches its components and builds new children.</summary>
    private void Apply(Node node, NodeSpec shape, bool merge)
    {
        // Null means the description leaves the field out, so a template's value stays.
        if (shape.Name is { } name)
        {
            node.Name = name;
        }

        if (shape.Tag is { } tag)
        {
            node.Tag = tag;
        }

        if (shape.Layer is { } layer)
        {
            node.Layer = layer;
        }

        if (shape.Active is { } active)
        {
            node.SetActiveRaw(active);
        }

        if (shape.Position is { } position)
        {
            node.Transform.LocalPosition = position;
        }

        if (shape.Rotation is { } rotation)
        {
            node.Transform.LocalRotation = rotation;
        }

        if (shape.Scale is { } scale)
        {
            node.Transform.LocalScale = scale;
        }

        // An entry patches the first component of its type the node had before; others are added.
        var existing = merge ? node.Components.Select(c => c.GetType()).ToHashSet() : [];
        // The types were noted before this loop: two entries of a type the node lacked add two
        // components, while two of a type it had both patch the first. Types must match exactly,
        // so a base type does not patch a derived component.
        foreach (var component in shape.Components)
        {
            var target = existing.Contains(component.Type)
                ? node.Components.First(c => c.GetType() == component.Type)
                : Create(node, component.Type, shape.Path);
            _pending.Add((target, component, node, shape.Path));
        }

        foreach (var child in shape.Children)
        {
            BuildNode(child, node.Transform);
        }
    }

    private Component Create(Node node, Type type, string path)
    {
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // Reflection wraps a constructor's own exception, so the inner message is the one
            // shown.
            throw new BindScope(_file, path).Fail($"{type.Name} can't be created: {(e.InnerException ?? e).Message}", e);
        }

        node.AddComponentInstance(component);
        return component;
    }
}
