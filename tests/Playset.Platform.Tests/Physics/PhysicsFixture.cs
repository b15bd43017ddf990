using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Physics;

/// <summary>A headless world with helpers that build collider nodes in one line.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected PhysicsFixture()
    {
        Host = new HeadlessHost(content: new ContentLocation(Path.GetTempPath()));
    }

    protected HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, string layer = "Default", bool trigger = false)
    {
        var node = new Node(name) { Layer = Layers.Require(layer) };
        node.Transform.Position = position;
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, string layer = "Default", bool trigger = false)
    {
        var node = new Node(name) { Layer = Layers.Require(layer) };
        node.Transform.Position = position;
        var sphere = node.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A body on its own root with a unit box collider on a child named "Collision".</summary>
    protected static Rigidbody Body(string name, Vector3 position, string layer = "Props", bool kinematic = true)
    {
        var root = new Node(name) { Layer = Layers.Require(layer) };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        var collision = new Node("Collision") { Layer = Layers.Require("Ignore Raycast") };
        collision.Transform.SetParent(root.Transform, worldPositionStays: false);
        collision.AddComponent<BoxCollider>();
        return body;
    }
}
