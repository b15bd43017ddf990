/*
 * Checks the scene format from JSON to node tree: node fields and their defaults, component
 * members read by declared type, and component type names. Each test writes a scene or a single
 * node through the fixture, builds it and inspects the result. Build returns the scene's top nodes
 * in file order, and BuildOne returns one node. The built nodes belong to no scene yet, so these
 * tests see them before anything runs.
 */
using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

public sealed class SceneFormatTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void SceneFileBuildsDetachedNodesWithEveryNodeField()
    {
        // Layer is given once by name and once by number, and the material is written inline as an
        // object instead of a resource reference. Lamp sets only its name, which leaves its other
        // fields to the defaults checked at the end.
        _content.Scene("Room", """
            {"nodes": [
              {"name": "Table", "tag": "Furniture", "layer": "Static", "active": false,
               "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
               "components": [{"type": "MeshRenderer", "Mesh": "Cylinder", "SharedMaterial": {"Color": "#FF8800FF", "RenderQueue": 3000}}],
               "children": [{"name": "Leg", "layer": 9, "position": [0, -1, 0]}]},
              {"name": "Lamp"}
            ]}
            """);

        var tops = _content.Build("Room");

        Assert.Equal(["Table", "Lamp"], tops.Select(n => n.Name));
        var table = tops[0];
        // Building attaches nothing: the nodes have no Scene until a caller puts them into one.
        Assert.Null(table.Scene);
        Assert.Equal("Furniture", table.Tag);
        Assert.Equal(Layers.NameToLayer("Static"), table.Layer);
        Assert.False(table.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), table.Transform.LocalPosition);
        // Compared to three decimals, because an angle that goes through a rotation and back picks
        // up rounding error.
        Assert.Equal(90f, table.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), table.Transform.LocalScale);
        var renderer = table.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveMesh.Cylinder, renderer.Mesh);
        Assert.Equal("#FF8800FF", renderer.SharedMaterial!.Color.ToHex());
        Assert.Equal(3000, renderer.SharedMaterial.RenderQueue);
        var leg = Assert.Single(table.Transform.Children).Node;
        Assert.Equal(("Leg", 9, new Vector3(0, -1, 0)), (leg.Name, leg.Layer, leg.Transform.LocalPosition));
        Assert.Equal(Node.Untagged, tops[1].Tag);
        Assert.True(tops[1].ActiveSelf);
    }

    [Fact]
    public void EachBuildGivesFreshNodes()
    {
        _content.Scene("Twice", """{"nodes": [{"name": "A"}]}""");

        // Scenes are not shared the way prefabs are. Returning the same nodes twice would let one
        // use of the scene alter the next.
        Assert.NotSame(_content.Build("Twice")[0], _content.Build("Twice")[0]);
    }

    [Fact]
    public void ValuesAreReadByDeclaredType()
    {
        // FixtureRamp is written as a bare array, [0, 10], which this converter turns into a
        // value. It must be registered before the build that reads "Ramp".
        ValueConverters.Register(token => new FixtureRamp((float)token[0]!, (float)token[1]!));
        // One value for each kind of member. The JSON keys are the members' exact names, so
        // "_handle" and "_baseValue" keep their underscore and are read back below through Handle
        // and BaseValue.
        var gadget = _content.BuildOne("""
            {"name": "G", "components": [{"type": "FixtureGadget",
              "Count": 7, "Speed": 2.5, "Flag": true, "Label": "hi", "Mood": "Happy",
              "Offset": [1, 2, 3], "Turn": [0, 0, 90], "Tint": "#00FF00",
              "Numbers": [1, 2], "Words": ["a", "b"], "Weights": [0.5],
              "Range": {"Min": 1, "Max": 4}, "Settings": {"Count": 3, "Points": [[1, 2]]},
              "Maybe": null, "Ramp": [0, 10],
              "_handle": {"node": "."}, "Level": 4.5, "_baseValue": 11}]}
            """).GetComponent<FixtureGadget>()!;

        Assert.Equal((7, 2.5f, true, "hi", FixtureMood.Happy), (gadget.Count, gadget.Speed, gadget.Flag, gadget.Label, gadget.Mood));
        Assert.Equal(new Vector3(1, 2, 3), gadget.Offset);
        Assert.Equal(90f, MathEx.ToEuler(gadget.Turn).Z, 3);
        Assert.Equal(Color.Green, gadget.Tint);
        Assert.Equal([1, 2], gadget.Numbers);
        Assert.Equal(["a", "b"], gadget.Words);
        Assert.Equal([0.5f], gadget.Weights);
        Assert.Equal((1f, 4f), (gadget.Range.Min, gadget.Range.Max));
        Assert.Equal(3, gadget.Settings!.Count);
        // Points is written as [[1, 2]]: the outer array is the list, and the inner one is a
        // single Vector2.
        Assert.Equal([new Vector2(1, 2)], gadget.Settings.Points);
        Assert.Null(gadget.Maybe);
        Assert.Equal(new FixtureRamp(0, 10), gadget.Ramp);
        Assert.Same(gadget.Node, gadget.Handle);
        Assert.Equal(4.5f, gadget.Level);
        Assert.Equal(11, gadget.BaseValue);
    }

    [Theory]
    [InlineData("FixtureGadget")]
    [InlineData("Playset.Platform.Tests.AssetLoading.FixtureGadget")]
    public void ComponentTypesAreFoundByShortOrFullName(string typeName)
    {
        // With two dollar signs only the doubled braces insert a value; single ones stay literal
        // JSON. No "name" is given, so the node must fall back to "Node".
        var node = _content.BuildOne($$"""{"components": [{"type": "{{typeName}}"}]}""");

        Assert.NotNull(node.GetComponent<FixtureGadget>());
        Assert.Equal("Node", node.Name);
    }

    [Fact]
    public void DisabledBehaviourStaysDisabledUntilItsSceneRuns()
    {
        // Enabled is set from JSON like any other member, and building must not switch it back on.
        var node = _content.BuildOne("""{"components": [{"type": "FixtureJournal", "Enabled": false}]}""");

        Assert.False(node.GetComponent<FixtureJournal>()!.Enabled);
    }
}
