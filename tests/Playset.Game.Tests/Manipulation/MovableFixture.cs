using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Game.Tests.Generic;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation;

/// <summary>
/// A world without content, a container wired as a location wires it, a main camera looking along
/// −z, and movable objects built in code from items the test describes.
/// </summary>
public abstract class MovableFixture : IDisposable
{
    protected MovableFixture()
    {
        SpaceshipHost.ResetGlobals();
        Host = TestHost.Create();
        Items = new TableOfItems();
        Container = GameMain.Register(new SceneObjectBuilder());
        var store = new Node(Korvo.State.ObjectIndexer.NodePath);
        store.AddComponent<Korvo.State.ObjectIndexer>();
        store.AddComponent<Korvo.State.PreferencesStateSerializer>();
        Container.RegisterInstance<IItemsConfig>(Items);
        Container.Resolve<Korvo.State.ObjectIndexer>()!.ItemsConfig = Items;
        var cameraNode = new Node("Main Camera") { Tag = Camera.MainCameraTag };
        cameraNode.Transform.Position = new Vector3(0f, 6f, 10f);
        cameraNode.Transform.EulerAngles = new Vector3(30f, 180f, 0f);
        Camera = cameraNode.AddComponent<Camera>();
        Camera.FieldOfView = 50f;
    }

    protected HeadlessHost Host { get; }

    protected SceneObjectBuilder Container { get; }

    protected TableOfItems Items { get; }

    protected Camera Camera { get; }

    protected IEnumerable<string> Errors => Host.Messages(LogKind.Error);

    /// <summary>A movable object with a box body of <paramref name="size"/>, its base at <paramref name="position"/>.</summary>
    protected MovableObject Make(string name, Vector3 position, string layer = "Props", Vector3? size = null, Node? parent = null) =>
        Make<MovableObject>(name, position, layer, size, parent);

    /// <summary>As <see cref="Make"/>, of the kind <typeparamref name="T"/>; <paramref name="before"/> runs before the node wakes.</summary>
    protected T Make<T>(string name, Vector3 position, string layer = "Props", Vector3? size = null, Node? parent = null, Action<Node>? before = null)
        where T : MovableObject, new()
    {
        var extent = size ?? new Vector3(0.5f);
        var root = new Node(name) { Layer = Layers.Require(layer) };
        root.SetActive(false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        root.Transform.Position = position;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var collision = Child(root, "Collision", layer);
        var box = collision.AddComponent<BoxCollider>();
        box.Size = extent;
        box.Center = new Vector3(0f, extent.Y / 2f, 0f);
        Child(root, "Graphics", layer);
        var movable = root.AddComponent<T>();
        before?.Invoke(root);
        root.SetActive(true);
        return movable;
    }

    protected static Node Child(Node parent, string name, string? layer = null)
    {
        var node = new Node(name);
        node.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (layer is not null)
        {
            node.Layer = Layers.Require(layer);
        }

        return node;
    }

    /// <summary>A solid box in the world, optionally a surface.</summary>
    protected static Node Solid(string name, Vector3 center, Vector3 size, string tag = Node.Untagged, string layer = "Default", bool surface = false)
    {
        var node = new Node(name) { Tag = tag, Layer = Layers.Require(layer) };
        node.Transform.Position = center;
        node.AddComponent<BoxCollider>().Size = size;
        if (surface)
        {
            node.AddComponent<Korvo.Manipulation.Surface.SurfaceId>();
        }

        return node;
    }

    public void Dispose()
    {
        Host.Dispose();
        SpaceshipHost.ResetGlobals();
        GC.SuppressFinalize(this);
    }

    /// <summary>An item table the test fills; unknown items get the default entry without an error.</summary>
    protected sealed class TableOfItems : IItemsConfig
    {
        public Dictionary<string, ItemInfo> Entries { get; } = new();

        public ItemInfo GetItemInfo(string itemId) => Entries.TryGetValue(itemId, out var info) ? info : new ItemInfo();

        public bool IsItemUsingAsSubject(string itemId) => false;
    }
}
