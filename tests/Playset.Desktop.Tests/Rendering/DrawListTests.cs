/*
 * Builds small worlds in a headless host and checks the draw list made from them: which shapes
 * enter it, in what order, and with what pose, scale and colour. Each test adds its nodes to the
 * world set up with a tagged main camera, then passes that world and camera to the list builder.
 * Two helpers make plain shapes along the z axis and turn the resulting list back into names.
 */
using System.Numerics;
using Playset.Desktop.Rendering;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Tests.Rendering;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, and xUnit makes a new
/// instance per test, so each gets its own host and disposes it.
/// </summary>
[Collection("World")]
public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera's node is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public DrawListTests()
    {
        var node = new Node("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = node.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OnlyVisibleShapesOnSeenLayersAreDrawn()
    {
        Shape("Shown", 5);
        Shape("Off", 5).Enabled = false;
        Shape("Hidden node", 5).Node.SetActive(false);
        Shape("No mesh", 5).Mesh = PrimitiveMesh.None;
        Shape("Culled", 5).Node.Layer = 8;
        // Clears bit 8 alone, so the shape on layer 8 is left out while the other layers stay
        // seen.
        _camera.CullingMask = ~(1 << 8);
        var gone = Shape("Destroyed", 5);
        EngineObject.Destroy(gone.Node);
        // The host steps after the destroy and before the build, so the list is checked once a
        // frame has passed.
        _host.Step();

        Assert.Equal(["Shown"], Names(DrawList.Build(_host.World, _camera)));
    }

    [Fact]
    public void QueuesDrawInOrderSolidNearFirstAndSeeThroughFarFirst()
    {
        // Shapes are added out of drawing order, so insertion order cannot pass. The glass keeps
        // the geometry queue and is set apart by its alpha alone; the overlays are opaque but sort
        // far first by their queue, and come after the nearer glass at 3 even from 7.
        Shape("solid far", 9);
        Shape("solid near", 2);
        Shape("glass near", 3, alpha: 0.5f);
        Shape("glass far", 8, alpha: 0.5f);
        Shape("overlay", 1, queue: Material.TransparentQueue);
        Shape("overlay far", 7, queue: Material.TransparentQueue);
        Shape("background", 20, queue: 1000);

        Assert.Equal(
            ["background", "solid near", "solid far", "glass far", "glass near", "overlay far", "overlay"],
            Names(DrawList.Build(_host.World, _camera)));
    }

    [Fact]
    public void ItemCarriesTheWorldPoseAndLossyScale()
    {
        var parent = new Node("Parent");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = Shape("Child", 0);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.Transform.LocalScale = new Vector3(1, 3, 1);

        var item = Assert.Single(DrawList.Build(_host.World, _camera));
        // The parent's scale of 2 doubles the child's offset: (1, 0, 0) + 2 * (0, 1, 0) = (1, 2,
        // 0). Scales multiply by axis, giving (2, 6, 2).
        Assert.Equal(new Vector3(1, 2, 0), item.Position);
        Assert.Equal(new Vector3(2, 6, 2), item.Scale);
    }

    [Fact]
    public void ASkinnedMeshDrawsEachPartOnItsBoneInItsSlotsColour()
    {
        var root = new Node("Character");
        var arm = new Node("Arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = new Vector3(0, 2, 0);
        var mesh = new Node("Mesh");
        mesh.Transform.SetParent(root.Transform, worldPositionStays: false);
        var skinned = mesh.AddComponent<SkinnedMeshRenderer>();
        // The second name matches no node, so the part on bone 1 shows what a missing bone does:
        // it is still drawn, here at the origin.
        skinned.BoneNames = ["Arm", "NoSuchBone"];
        skinned.SharedMesh = new SkinnedMesh
        {
            Parts =
            [
                new SkinnedMeshPart { Mesh = PrimitiveMesh.Sphere, Bone = 0, Material = 1, Position = new Vector3(0, 1, 0) },
                new SkinnedMeshPart { Mesh = PrimitiveMesh.Cube, Bone = 1, Material = 0 },
            ],
        };
        skinned.SharedMaterials = [new Material("Skin") { Color = PlayColor.Red }, new Material("Sleeve") { Color = PlayColor.Blue }];

        // Sorting by mesh fixes which item is which, leaving draw order out of this test.
        var items = DrawList.Build(_host.World, _camera).OrderBy(i => i.Mesh).ToList();
        Assert.Equal([PrimitiveMesh.Cube, PrimitiveMesh.Sphere], items.Select(i => i.Mesh));
        Assert.Equal((Vector3.Zero, PlayColor.Red), (items[0].Position, items[0].Color));
        // The arm stands at height 2 and the part sits 1 above it, hence 3.
        Assert.Equal((new Vector3(0, 3, 0), PlayColor.Blue), (items[1].Position, items[1].Color));
    }

    [Fact]
    public void DrawingDoesNotGiveRenderersTheirOwnMaterial()
    {
        var shared = new Material("Shared") { Color = PlayColor.Red };
        var a = Shape("a", 1);
        var b = Shape("b", 2);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        DrawList.Build(_host.World, _camera);

        // Same compares references, so even an equal copy put on a renderer by the build would
        // fail.
        Assert.Same(shared, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
    }

    /// <summary>
    /// The z value serves as the distance in the ordering tests, and an alpha below 1 makes the
    /// shape see-through. Each shape gets a material of its own, so changing one leaves the others
    /// alone.
    /// </summary>
    private static MeshRenderer Shape(string name, float z, float alpha = 1f, int queue = Material.GeometryQueue)
    {
        var node = new Node(name);
        node.Transform.Position = new Vector3(0, 0, z);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name) { Color = PlayColor.White.WithAlpha(alpha), RenderQueue = queue };
        return renderer;
    }

    /// <summary>
    /// Keeps the list's order, so comparing names checks sequence as well as membership.
    /// </summary>
    private static string[] Names(List<DrawItem> items) => items.Select(i => i.Renderer.Node.Name).ToArray();
}
