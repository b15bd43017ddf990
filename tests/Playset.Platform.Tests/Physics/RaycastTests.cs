/*
 * Checks ray, overlap and bounds queries against small scenes built afresh in each test. Colliders
 * are placed around one shared ray that falls from y 10, so an expected distance is 10 minus the
 * height of the surface met. No test steps the world, so a query has to see colliders and changes
 * made just before it. Expected name lists fix the order of the results as well as which ones
 * there are.
 */
using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using PhysicsApi = Playset.Platform.Physics.Physics;

namespace Playset.Platform.Tests.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    public static TheoryData<string, float> Shapes => new()
    {
        { "box", 9f },       // unit-high box of size 2 at y 0: top at 1
        { "sphere", 9f },    // radius 1
        { "capsule", 8.5f }, // height 3 along y: top at 1.5
        { "turned box", 10f - MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void RayMeetsEachShapeAtItsSurfaceWithAnOutwardNormal(string shape, float expected)
    {
        var node = new Node(shape);
        switch (shape)
        {
            case "box":
                node.AddComponent<BoxCollider>().Size = new Vector3(2);
                break;
            case "sphere":
                node.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "capsule":
                var capsule = node.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 3f;
                break;
            // Turned 45 degrees about z, the size 2 box points an edge up. Its half diagonal is
            // the square root of 2, about 1.414, so the ray meets it after about 8.586.
            default:
                node.Transform.EulerAngles = new Vector3(0, 0, 45);
                node.AddComponent<BoxCollider>().Size = new Vector3(2);
                break;
        }

        Assert.True(PhysicsApi.Raycast(Down, out var hit));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Same(node, hit.Node);
        // The turned box is the tight case: a face beside its upper edge has a normal with Y about
        // 0.707, which just passes 0.7. The other shapes are met head on, with Y at 1.
        Assert.True(hit.Normal.Y > 0.7f, $"normal {hit.Normal}");
        Assert.Equal(Down.GetPoint(expected).Y, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData(TriggerQuery.Collide, "Trigger")]
    [InlineData(TriggerQuery.Ignore, "Solid")]
    [InlineData(TriggerQuery.UseGlobal, "Trigger")]
    public void TriggersAreHitOnlyWhenTheQueryAsks(TriggerQuery triggers, string expected)
    {
        // The trigger's top at 5.5 lies above the solid's at 0.5, so it is the nearest hit
        // whenever triggers count. The UseGlobal row therefore also relies on a global setting
        // that includes them.
        Box("Trigger", new Vector3(0, 5, 0), Vector3.One, trigger: true);
        Box("Solid", Vector3.Zero, Vector3.One);

        Assert.True(PhysicsApi.Raycast(Down, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.Node.Name);
    }

    [Fact]
    public void MasksDefaultLayersAndLengthFilterHits()
    {
        // The highest box is in a layer the default mask leaves out, so the first query starts at
        // Prop and only AllLayers brings Ignored back.
        Box("Ignored", new Vector3(0, 6, 0), Vector3.One, layer: "Ignore Raycast");
        Box("Prop", new Vector3(0, 4, 0), Vector3.One, layer: "Props");
        Box("Floor", Vector3.Zero, Vector3.One, layer: "Static");

        Assert.Equal("Prop", PhysicsApi.RaycastAll(Down)[0].Node.Name);
        Assert.Equal(new[] { "Ignored", "Prop", "Floor" }, PhysicsApi.RaycastAll(Down, layerMask: PhysicsApi.AllLayers).Select(h => h.Node.Name));
        Assert.Equal(new[] { "Floor" }, PhysicsApi.RaycastAll(Down, layerMask: Layers.GetMask("Static", "Drop")).Select(h => h.Node.Name));
        // Floor's top at 0.5 is 9.5 along the ray, beyond the length of 5.
        Assert.False(PhysicsApi.Raycast(Down, 5f, Layers.GetMask("Static")));
    }

    [Fact]
    public void DisabledInactiveOrDestroyedCollidersAreNotHit()
    {
        // This box and the next two lie between the ray's start and the floor, and no step runs
        // before the query, so each change has to count at once.
        var disabled = Box("Disabled", new Vector3(0, 6, 0), Vector3.One);
        disabled.Enabled = false;
        var inactive = Box("Inactive", new Vector3(0, 4, 0), Vector3.One);
        inactive.Node.SetActive(false);
        var destroyed = Box("Destroyed", new Vector3(0, 2, 0), Vector3.One);
        EngineObject.DestroyImmediate(destroyed.Node);
        Box("Floor", Vector3.Zero, Vector3.One);

        Assert.Equal(new[] { "Floor" }, PhysicsApi.RaycastAll(Down).Select(h => h.Node.Name));
    }

    [Fact]
    public void RayFromInsideAColliderSeesWhatLiesBeyond()
    {
        // Spans y 8 to 12, so the ray starts at its centre; the face it leaves through at y 8 must
        // not be reported.
        Box("Room", new Vector3(0, 10, 0), new Vector3(4), trigger: true);
        Box("Floor", Vector3.Zero, Vector3.One);

        Assert.True(PhysicsApi.Raycast(Down, out var hit));
        Assert.Equal("Floor", hit.Node.Name);
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersAndRadiusZeroFindsContainers()
    {
        // Its near face is at x 0.9, inside the radius of 1 though its centre is not. Near is
        // expected before Around, which holds the query's centre, so the order is that of making
        // and not of distance.
        Box("Near", new Vector3(1.4f, 0, 0), Vector3.One);
        Sphere("Far", new Vector3(5, 0, 0), 0.5f);
        Box("Around", Vector3.Zero, new Vector3(0.2f), layer: "Props");

        Assert.Equal(new[] { "Near", "Around" }, PhysicsApi.OverlapSphere(Vector3.Zero, 1f).Select(c => c.Node.Name));
        Assert.Equal(new[] { "Around" }, PhysicsApi.OverlapSphere(Vector3.Zero, 0f).Select(c => c.Node.Name));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f, Layers.GetMask("Water")));
    }

    [Fact]
    public void ColliderBoundsFollowScaleAndRotation()
    {
        var box = Box("Box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        // Scale applies before rotation: size (2, 1, 1) becomes (2, 2, 1), and the quarter turn
        // about y swaps x and z to give (1, 2, 2), hence half extents of 0.5, 1 and 1.
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);

        var bounds = box.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), bounds.Center);
        Assert.Equal(0.5f, bounds.Extents.X, 4);
        Assert.Equal(1f, bounds.Extents.Y, 4);
        Assert.Equal(1f, bounds.Extents.Z, 4);
    }

    [Fact]
    public void UnknownLayerNameIsAClearError()
    {
        // Props is a known layer, so one bad name has to fail the whole mask and the message has
        // to single it out.
        var error = Assert.Throws<ArgumentException>(() => Layers.GetMask("Props", "Prop3D"));
        Assert.Contains("Prop3D", error.Message);
    }
}
