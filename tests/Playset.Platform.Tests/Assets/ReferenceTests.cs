/*
 * Checks how references written in content JSON turn into live objects: nodes, transforms,
 * components, prefabs, materials and text. The first test builds a scene whose single gadget
 * refers to things before, beside and after it, then compares identities with Assert.Same. The
 * second loads a template and checks what an absolute path means inside it. Content is written
 * through the fixture and read back through the static Resources, so files must be written before
 * the load that needs them.
 */
using Playset.Platform.Assets;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

public sealed class ReferenceTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void ReferencesResolveByPathOnceTheWholeTreeIsBuilt()
    {
        _content.Resource("Materials/Red.json", """{"Color": "#FF0000", "RenderQueue": 3100, "Floats": {"_OffsetX": 0.25}}""");
        _content.Resource("Props/Ball.json", """{"components": [{"type": "FixtureGadget", "Label": "ball"}]}""");
        _content.Resource("Notes/Hello.txt", "hello");
        // Relative paths start at the node that holds the component: from Seat, "../Shelf/Box"
        // climbs to Room and descends. A leading slash starts at the scene's top nodes. Shelf and
        // Yard are listed after Seat, so these references can resolve only once the whole tree
        // exists.
        _content.Scene("Refs", """
            {"nodes": [
              {"name": "Room", "children": [
                 {"name": "Seat", "components": [{"type": "FixtureGadget",
                    "Other": {"node": "../Shelf/Box"},
                    "Target": {"node": "/Yard/Tree"},
                    "Graphics": {"component": "../Shelf/Box"},
                    "AnyRenderer": {"component": "../Shelf/Box", "type": "MeshRenderer"},
                    "Others": [{"node": "."}, {"node": "/Room"}],
                    "Prefab": {"template": "Props/Ball"},
                    "PrefabGadget": {"template": "Props/Ball"},
                    "Paint": {"resource": "Materials/Red"},
                    "Notes": {"resource": "Notes/Hello"},
                    "Settings": {"Anchor": {"node": "/Yard"}}}]},
                 {"name": "Shelf", "children": [{"name": "Box", "components": [
                    {"type": "MeshRenderer", "SharedMaterial": {"resource": "Materials/Red"}}]}]}]},
              {"name": "Yard", "children": [{"name": "Tree"}]}
            ]}
            """);

        var tops = _content.Build("Refs");
        var room = tops[0];
        var gadget = room.Transform.Find("Seat")!.Node.GetComponent<FixtureGadget>()!;
        var box = room.Transform.Find("Shelf/Box")!.Node;

        Assert.Same(box, gadget.Other);
        Assert.Same(tops[1].Transform.Find("Tree"), gadget.Target);
        // Graphics gives no "type", so the field's own type has to select the component;
        // AnyRenderer states it in the JSON. Both must reach the one renderer on Box.
        Assert.Same(box.GetComponent<MeshRenderer>(), gadget.Graphics);
        Assert.Same(box.GetComponent<MeshRenderer>(), gadget.AnyRenderer);
        Assert.Equal([gadget.Node, room], gadget.Others);
        // A template reference yields the cached prefab itself, not a fresh copy. For PrefabGadget
        // the same reference yields the gadget component on that prefab.
        Assert.Same(Resources.Load<Node>("Props/Ball"), gadget.Prefab);
        Assert.Equal("ball", gadget.PrefabGadget!.Label);
        // Two references to one material path share one instance, so a change through either is
        // seen through both.
        Assert.Same(box.GetComponent<MeshRenderer>()!.SharedMaterial, gadget.Paint);
        Assert.Equal(("Red", 3100, 0.25f), (gadget.Paint!.Name, gadget.Paint.RenderQueue, gadget.Paint.GetFloat("_OffsetX")));
        Assert.Equal(("Hello", "hello"), (gadget.Notes!.Name, gadget.Notes.Text));
        Assert.Same(tops[1], gadget.Settings!.Anchor);
    }

    [Fact]
    public void TemplateReferencesLeadToTheRootFromInsideTheTemplate()
    {
        // Inside a template "/" is the template's root, while "/Crate" names that root by its
        // first segment. The root has no "name" here, so it takes Crate from the file.
        _content.Resource("Props/Crate.json", """
            {"components": [{"type": "FixtureGadget", "Other": {"node": "/"}}],
             "children": [{"name": "Lid", "components": [{"type": "FixtureGadget", "Other": {"node": "/Crate"}, "Target": {"node": ".."}}]}]}
            """);

        var crate = Resources.Load<Node>("Props/Crate")!;
        var lid = crate.Transform.Find("Lid")!.Node.GetComponent<FixtureGadget>()!;

        Assert.Same(crate, crate.GetComponent<FixtureGadget>()!.Other);
        Assert.Same(crate, lid.Other);
        Assert.Same(crate.Transform, lid.Target);
    }
}
