/*
 * Exercises the scene tree helpers: template names, searches by name, tag and component, paths,
 * reparenting, instancing and layers. SceneTree.Add builds small trees by hand, and the expected
 * results depend on the order in which children are added. The host supplies the world the nodes
 * live in and records the log messages that one test reads. Several cases pin down search order
 * and the treatment of inactive nodes, which callers can easily get wrong.
 */
using System.Numerics;
using Korvo.Engine;
using Korvo.Engine.Extensions;
using Playset.Game.Tests.EngineDI;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Extensions;

public sealed class SceneNodeTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: ContentHost.Shipped);

    /// <summary>
    /// The name is cut at the first "(Clone)", matched with its exact case. A space before the
    /// suffix stays, so "Robot (Clone)" gives "Robot " with a trailing space.
    /// </summary>
    [Theory]
    [InlineData("Crate(Clone)", "Crate")]
    [InlineData("Crate", "Crate")]
    [InlineData("(Clone)", "")]
    [InlineData("Robot (Clone)", "Robot ")]
    [InlineData("Robot(Clone)(Clone)", "Robot")]
    [InlineData("Robot(clone)", "Robot(clone)")]
    public void TemplateNameDropsEverythingFromTheFirstCloneSuffix(string name, string expected) =>
        Assert.Equal(expected, new Node(name).GetTemplateName());

    [Fact]
    public void RecursiveNameSearchTriesDirectChildrenBeforeDeeperNodes()
    {
        var root = SceneTree.Add("R");
        var a = SceneTree.Add("A", root);
        SceneTree.Add("X", a);
        var b = SceneTree.Add("X", root);

        // The A branch was added first and holds an X too, but the direct child wins because one
        // level is checked in full before going deeper.
        Assert.Same(b, root.FindChildRecoursively("X"));

        b.Name = "B";
        var deepInB = SceneTree.Add("X", b);
        // With no direct match left, the branches are searched in child order, so the X under A
        // comes before the one under B.
        Assert.Same(a.FindChild("X"), root.FindChildRecoursively("X"));
        Assert.NotSame(deepInB, root.FindChildRecoursively("X"));
        // The start node is not a candidate for its own search.
        Assert.Null(root.FindChildRecoursively("R"));
    }

    /// <summary>
    /// A later match replaces an earlier one: with both present, A1 is found first and then
    /// overwritten by B. Without B, a flat search gives null because A1 is a grandchild. With
    /// onlyActive the branch A is switched off, and A1 below it is not found although it was not
    /// switched off itself.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "B")]
    [InlineData(true, false, true, "A1")]
    [InlineData(true, true, true, null)]
    [InlineData(false, false, false, "B")]
    [InlineData(false, false, true, null)]
    public void TagSearchKeepsTheLastMatchWritten(bool recursive, bool onlyActive, bool withoutB, string? expected)
    {
        var root = SceneTree.Add("Root");
        var a = SceneTree.Add("A", root, active: !onlyActive);
        SceneTree.Add("A1", a).Tag = "Wanted";
        if (!withoutB)
        {
            SceneTree.Add("B", root).Tag = "Wanted";
        }

        var found = root.Transform.SearchThroughChildrenWithTag("Wanted", recursive, onlyActive);

        Assert.Equal(expected, found?.Node.Name);
    }

    [Fact]
    public void FindObjectsWalksPreOrderAndStillVisitsChildrenOfSkippedNodes()
    {
        var root = SceneTree.Add("root");
        var c0 = SceneTree.Add("c0", root);
        SceneTree.Add("c00", c0, active: false);
        SceneTree.Add("c1", root);

        // The filter rejects the root, yet the walk goes on to its children. A rejected node is
        // left out of the result without cutting off its subtree, and the inactive c00 is returned
        // as well.
        var names = SceneNodeUtils.FindObjects(root, n => n != root).Select(n => n.Name);

        Assert.Equal(["c0", "c00", "c1"], names);
    }

    [Fact]
    public void SceneComponentSearchFindsInterfacesAndInactiveNodes()
    {
        var top = SceneTree.Add("Top");
        SceneTree.Add("Hidden", top, active: false).AddComponent<Probe>();
        top.AddComponent<Marker>();

        // The interface search finds the Probe that implements it, even though its node is
        // inactive.
        Assert.Single(SceneNodeUtils.FindComponentsInScene<IProbe>());
        Assert.Single(SceneNodeUtils.FindComponentsInScene<Probe>());
        Assert.Single(SceneNodeUtils.FindComponentsInScene<Marker>());
    }

    [Fact]
    public void PathsRunFromBelowTheStartToTheNode()
    {
        var level = SceneTree.Add("Level");
        var node = SceneTree.Add("Node", SceneTree.Add("Props", level));

        Assert.Equal("Level/Props/Node", node.GetPath());
        // The start node is left out of the path; without a start, the path begins with the
        // topmost node.
        Assert.Equal("Props/Node", node.GetPath(level));
        Assert.Equal("Level", level.GetPath());
    }

    [Fact]
    public void ReparentKeepsLocalValuesAndInstancingUnderAScaledParentKeepsTheCopysScale()
    {
        var parent = SceneTree.Add("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = SceneTree.Add("C");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        child.Transform.Reparent(parent.Transform);

        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // The local offset is kept, so the child moves in the world: 10 from the parent plus its
        // own 1 makes 11.
        Assert.Equal(new Vector3(11, 0, 0), child.Transform.Position);

        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var template = new Node("T");
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        var copy = SceneNodeUtils.InstantiateTemplate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The copy keeps the template's local scale of 3. Under a parent scaled by 2 it therefore
        // appears at 6; the parent's scale is not divided out.
        Assert.Equal(new Vector3(3, 3, 3), copy.Transform.LocalScale);
    }

    [Fact]
    public void InstancingForAComponentOnlyAChildHasLogsOnceAndKeepsTheCopy()
    {
        var template = new Node("Lamp");
        SceneTree.Add("Bulb", template).AddComponent<Marker>();

        var found = SceneNodeUtils.InstantiateTemplateAndGetComponent<Marker>(template, null);

        // The component is looked for on the copy's own node, not below it, so the Marker on Bulb
        // does not count.
        Assert.Null(found);
        Assert.Equal(
            ["Couldn't find any components of type \"Playset.Game.Tests.EngineDI.Marker\" on \"Lamp\"!"],
            _host.Messages(LogKind.Error));
        // The copy stays in the scene after the failed lookup, so a caller who gets null still has
        // a node to deal with.
        Assert.NotNull(Node.Find("Lamp(Clone)"));
    }

    [Fact]
    public void LiveChildWalkSeesAddedChildrenAndLayersReachInactiveGrandchildren()
    {
        var root = SceneTree.Add("root");
        SceneTree.Add("a", root);
        var seen = new List<string>();
        foreach (var child in root.GetChildren())
        {
            seen.Add(child.Name);
            // Adds a child during the walk, and just once, since a child added on every turn would
            // keep the loop going. The walk reads the children live, so "late" is still visited.
            if (seen.Count == 1)
            {
                SceneTree.Add("late", root);
            }
        }

        // Both the child and the grandchild are inactive, to show that the layer change does not
        // stop at switched-off nodes.
        var grandchild = SceneTree.Add("g", SceneTree.Add("c", root, active: false), active: false);
        root.SetLayerRecursively(5);

        Assert.Equal(["a", "late"], seen);
        Assert.Equal(5, grandchild.Layer);
        Assert.Empty(new Node("leaf").GetChildrenComponents<Marker>());
    }

    public void Dispose() => _host.Dispose();

    public interface IProbe
    {
    }

    public sealed class Probe : Behaviour, IProbe
    {
    }
}
