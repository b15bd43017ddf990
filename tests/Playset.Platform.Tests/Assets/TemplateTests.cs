/*
 * Checks templates: JSON files built once as prefabs, then instanced with changes. The constructor
 * writes the Cup template that most tests instance, override or nest. Tests reach it either
 * through Resources.Load, which returns the shared prefab, or through BuildOne, which builds an
 * instance from JSON that states only the differences. Two rules recur: an instance's references
 * point into the instance, and nothing done to an instance reaches the prefab.
 */
using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Tests.AssetLoading;

public sealed class TemplateTests : IDisposable
{
    private readonly ContentFixture _content = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts from a freshly
    /// written Cup. The gadget refers to its own child Handle, which lets tests tell a copied
    /// reference from a shared one.
    /// </summary>
    public TemplateTests()
    {
        _content.Resource("Props/Cup.json", """
            {"layer": "Props", "components": [
               {"type": "FixtureGadget", "Count": 1, "Label": "cup", "_handle": {"node": "Handle"}},
               {"type": "MeshRenderer", "Mesh": "Cylinder"}],
             "children": [
               {"name": "Handle", "position": [0.5, 0, 0], "components": [{"type": "MeshRenderer", "Mesh": "Capsule"}]},
               {"name": "Rim", "active": false}]}
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void PrefabIsBuiltOnceOutsideEverySceneAndCopiesKeepTheirOwnReferences()
    {
        var prefab = Resources.Load<Node>("Props/Cup")!;

        Assert.Same(prefab, Resources.Load<Node>("Props/Cup"));
        // Asking for a component type returns that component on the same cached prefab, not on a
        // second build.
        Assert.Same(prefab.GetComponent<FixtureGadget>(), Resources.Load<FixtureGadget>("Props/Cup"));
        Assert.Equal("Cup", prefab.Name);
        Assert.Null(prefab.Scene);

        var copy = EngineObject.Instantiate(prefab);
        var gadget = copy.GetComponent<FixtureGadget>()!;
        // Instantiate must redirect references that point inside the copied tree. Had the
        // reference been copied as it stood, the new gadget would hold the prefab's Handle, and
        // moving one would move the other.
        Assert.Same(copy.Transform.Find("Handle")!.Node, gadget.Handle);
        Assert.Equal("cup", gadget.Label);
        Assert.Same(prefab.Transform.Find("Handle")!.Node, prefab.GetComponent<FixtureGadget>()!.Handle);
    }

    [Fact]
    public void MissingTemplateLoadsAsNull()
    {
        Assert.Null(Resources.Load<Node>("Props/Nothing"));
        // The file exists, but its root has no Camera, so the result is null just as for a missing
        // file.
        Assert.Null(Resources.Load<Camera>("Props/Cup"));
    }

    [Fact]
    public void InstanceCarriesOnlyWhatDiffers()
    {
        // Overrides are keyed by path below the instance's root, while "components" and "children"
        // apply to the root itself. FixtureGadget is already on the template; FixtureJournal is
        // new.
        var cup = _content.BuildOne("""
            {"template": "Props/Cup", "name": "BlueCup", "position": [4, 0, 0],
             "components": [
               {"type": "FixtureGadget", "Count": 2},
               {"type": "FixtureJournal"}],
             "overrides": {
               "Handle": {"scale": [3, 3, 3], "components": [{"type": "MeshRenderer", "Mesh": "Sphere"}]},
               "Rim": {"active": true, "children": [{"name": "Drop"}]}},
             "children": [{"name": "Saucer"}]}
            """);

        Assert.Equal(("BlueCup", new Vector3(4, 0, 0), Layers.NameToLayer("Props")), (cup.Name, cup.Transform.LocalPosition, cup.Layer));
        // A component of a type the template has is changed in place, not added again: Count
        // becomes 2, Label stays "cup", and a second gadget would fail Assert.Single.
        var gadget = Assert.Single(cup.GetComponents<FixtureGadget>());
        Assert.Equal((2, "cup"), (gadget.Count, gadget.Label));
        Assert.Same(cup.Transform.Find("Handle")!.Node, gadget.Handle);
        Assert.NotNull(cup.GetComponent<FixtureJournal>());

        var handle = cup.Transform.Find("Handle")!;
        // Overrides merge field by field: the position comes from the template and the scale from
        // the instance.
        Assert.Equal(new Vector3(0.5f, 0, 0), handle.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), handle.LocalScale);
        Assert.Equal(PrimitiveMesh.Sphere, Assert.Single(handle.Node.GetComponents<MeshRenderer>()).Mesh);
        Assert.True(cup.Transform.Find("Rim")!.Node.ActiveSelf);
        Assert.NotNull(cup.Transform.Find("Rim/Drop"));
        Assert.NotNull(cup.Transform.Find("Saucer"));

        // The template itself is untouched by what its instances changed.
        var prefab = Resources.Load<Node>("Props/Cup")!;
        // Checked after the instance is built, since writing the overrides into the shared prefab
        // would pass everything above and spoil each later copy.
        Assert.Equal((1, "Cup"), (prefab.GetComponent<FixtureGadget>()!.Count, prefab.Name));
        Assert.Equal(PrimitiveMesh.Capsule, prefab.Transform.Find("Handle")!.Node.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Null(prefab.Transform.Find("Saucer"));
    }

    [Fact]
    public void TemplatesNestAndCopiesOfADisabledPartStayDisabled()
    {
        // Left and Right instance the same Cup, and only Left disables its gadget. If the change
        // leaked into the template, Right would be disabled too.
        _content.Resource("Props/Tray.json", """
            {"children": [
               {"template": "Props/Cup", "name": "Left", "components": [{"type": "FixtureGadget", "Enabled": false}]},
               {"template": "Props/Cup", "name": "Right", "position": [1, 0, 0]}]}
            """);

        _content.Resource("Props/BigTray.json", """{"template": "Props/Tray", "scale": [2, 2, 2]}""");

        // The path "Right/Handle" crosses three templates: BigTray instances Tray, whose child
        // Right instances Cup, which owns Handle. The override renames that node, so it is found
        // afterwards as "Right/Grip".
        var tray = _content.BuildOne("""{"template": "Props/BigTray", "overrides": {"Right/Handle": {"name": "Grip"}}}""");

        // With no name given, the instance takes its template's: BigTray, not Tray.
        Assert.Equal(("BigTray", 2f), (tray.Name, tray.Transform.LocalScale.X));
        Assert.False(tray.Transform.Find("Left")!.Node.GetComponent<FixtureGadget>()!.Enabled);
        Assert.True(tray.Transform.Find("Right")!.Node.GetComponent<FixtureGadget>()!.Enabled);
        Assert.NotNull(tray.Transform.Find("Right/Grip"));
    }

    [Fact]
    public void TemplatesThatInstanceEachOtherAreACycleError()
    {
        // A instances B and B instances A, so building would never end. The message must list the
        // chain up to the repeated name, which shows where the loop closes.
        _content.Resource("Loop/A.json", """{"children": [{"template": "Loop/B"}]}""");
        _content.Resource("Loop/B.json", """{"children": [{"template": "Loop/A"}]}""");

        var error = Assert.Throws<ContentException>(() => Resources.Load<Node>("Loop/A"));

        Assert.Contains("Loop/A → Loop/B → Loop/A", error.Message);
    }
}
