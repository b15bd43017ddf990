/*
 * Gives each physics test its own headless host, since xUnit constructs the class anew for each
 * test and disposes it afterwards. The static helpers build nodes without naming the host, yet
 * queries and steps on its world find them, so they belong inside a running test.
 */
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
        var box = Place<BoxCollider>(name, position, layer, trigger);
        box.Size = size;
        return box;
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, string layer = "Default", bool trigger = false)
    {
        var sphere = Place<SphereCollider>(name, position, layer, trigger);
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A body on its own root with a unit box collider on a child named "Collision".</summary>
    protected static Rigidbody Body(string name, Vector3 position, string layer = "Props", bool kinematic = true)
    {
        var root = new Node(name) { Layer = Layers.Require(layer) };
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        // The layer argument reaches only the root; the collider itself is always on "Ignore
        // Raycast", which matters to queries that filter by layer.
        var collision = new Node("Collision") { Layer = Layers.Require("Ignore Raycast") };
        // Keeping local values puts the collider on the body. Keeping the world position would
        // leave it at the origin, 6 away from a body at x 6.
        collision.Transform.SetParent(root.Transform, worldPositionStays: false);
        collision.AddComponent<BoxCollider>();
        return body;
    }

    private static T Place<T>(string name, Vector3 position, string layer, bool trigger)
        where T : Collider, new()
    {
        var node = new Node(name) { Layer = Layers.Require(layer) };
        node.Transform.Position = position;
        var collider = node.AddComponent<T>();
        collider.IsTrigger = trigger;
        return collider;
    }
}
