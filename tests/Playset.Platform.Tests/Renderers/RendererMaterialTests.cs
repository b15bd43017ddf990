/*
 * Checks how a renderer hands out materials and how a skinned renderer ties its bones to nodes by
 * name. Each test builds its own small node tree. The host field is made before the test body and
 * disposed after it, because xUnit constructs the class anew for each test case.
 */
using System.Numerics;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.Renderers;

public sealed class RendererMaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new Assets.ContentLocation(Path.GetTempPath()));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EverySlotGetsItsOwnInstanceWhileTheSharedOnesStayUntouched()
    {
        var body = new Material("Body");
        var eyes = new Material("Eyes");
        var renderer = new Node("Char").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMaterials = new[] { body, eyes };

        // Reading Materials puts the instances into the renderer's own slots, so
        // SharedMaterials[1] below returns own[1]. The body and eyes objects assigned above keep
        // their values.
        var own = renderer.Materials;
        own[1].SetColor("_TintColor", Color.Red);
        own[1].SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));

        Assert.Equal(new[] { "Body (Instance)", "Eyes (Instance)" }, own.Select(m => m.Name));
        Assert.Same(own[1], renderer.Materials[1]);
        Assert.Equal(Color.White, eyes.GetColor("_TintColor"));
        Assert.Equal(Vector2.Zero, eyes.TextureOffset);
        Assert.Equal(new Vector2(0.25f, 0.5f), own[1].TextureOffset);
        Assert.Same(own[1], renderer.SharedMaterials[1]);
    }

    [Fact]
    public void SkinnedRendererRebindsItsBonesByNameToAnotherSkeleton()
    {
        var cloth = new Node("Cloth");
        var clothHip = new Node("Hip");
        var clothHand = new Node("Hand");
        var skeleton = new Node("Skeleton");
        var hip = new Node("Hip");
        hip.Transform.SetParent(skeleton.Transform);
        var hand = new Node("Hand");
        hand.Transform.SetParent(hip.Transform);
        var renderer = cloth.AddComponent<SkinnedMeshRenderer>();
        // Slots keep their order and number through Rebind. Tail has no node of that name under
        // skeleton, so its slot becomes null instead of being dropped.
        renderer.Bones = new Transform?[] { clothHip.Transform, clothHand.Transform, new Node("Tail").Transform };

        renderer.Rebind(skeleton.Transform);

        Assert.Equal(new Transform?[] { hip.Transform, hand.Transform, null }, renderer.Bones);
        // A bone the skeleton lacks keeps its name, so a later skeleton that has it can still bind it.
        Assert.Equal(new[] { "Hip", "Hand", "Tail" }, renderer.BoneNames);
    }

    [Fact]
    public void SkinnedPartsAreDrawnWhereTheirBonesAreAndFindTheirOwnSkeletonAmongNeighbours()
    {
        var room = new Node("CHARACTERS");
        // Both characters hold an Arm and a Mesh under one room, so a bone search that reached
        // past the character's own root could pick the neighbour's Arm.
        Node Character(string name, float x)
        {
            var root = new Node(name);
            root.Transform.SetParent(room.Transform);
            root.Transform.Position = new Vector3(x, 0f, 0f);
            var arm = new Node("Arm");
            arm.Transform.SetParent(root.Transform, worldPositionStays: false);
            arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var mesh = new Node("Mesh");
            mesh.Transform.SetParent(root.Transform, worldPositionStays: false);
            var renderer = mesh.AddComponent<SkinnedMeshRenderer>();
            renderer.BoneNames = ["Arm"];
            renderer.SharedMesh = new SkinnedMesh { Parts = [new SkinnedMeshPart { Mesh = PrimitiveMesh.Sphere, Position = new Vector3(0f, -0.5f, 0f) }] };
            return root;
        }

        Character("First", 0f);
        var second = Character("Second", 5f);
        var arm = second.Transform.Find("Arm")!;
        // The arm sits at (5, 1, 0). A half turn about z takes the part's offset (0, -0.5, 0) to
        // (0, 0.5, 0), giving x = 5 and y = 1.5. Bound to the first character's arm, it would be
        // at x = 0, y = 0.5.
        arm.LocalEulerAngles = new Vector3(0f, 0f, 180f);

        var (_, position, _, _) = Assert.Single(second.Transform.Find("Mesh")!.Node.GetComponent<SkinnedMeshRenderer>()!.PartPoses());
        Assert.Equal(5f, position.X, 3);
        Assert.Equal(1.5f, position.Y, 3);
    }
}
