/*
 * Checks how an effect container hands out and takes back effect instances, and how a stretching
 * effect spans two points. Container builds a character holding one entry, Sparks, whose plain
 * template has no stretch; the stretch test works on its component directly. Instances are
 * parented to the mount node, so the tests count that node's active children.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Engine;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Animation;

public sealed class EffectContainerTests : IDisposable
{
    private readonly HeadlessHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PlayingAnEntryAgainPutsTheRunningInstanceBackBeforeTakingTheNextAndANoneFirstPointPlaysNothing()
    {
        var (container, _) = Container();
        var hand = new Node("Hand");

        container.Play("Sparks", [hand]);
        Assert.Single(hand.Transform.Children);
        container.Play("Sparks", [hand]);

        // An instance put back may remain as an inactive child, so active children are what count.
        Assert.Single(hand.Transform.Children, c => c.Node.ActiveSelf);

        container.Stop("Sparks");
        Assert.DoesNotContain(hand.Transform.Children, c => c.Node.ActiveSelf);

        // The null first point ends the call with an error; the valid second point is not used in
        // its place.
        container.Play("Sparks", [null, hand]);
        Assert.DoesNotContain(hand.Transform.Children, c => c.Node.ActiveSelf);
        Assert.Contains("Null mount point for 'Sparks'", _host.Messages(LogKind.Error));
    }

    [Fact]
    public void AnEntryWithoutAMountableEffectOrAnUnknownNameCountsOneMountPoint()
    {
        var (container, _) = Container();

        Assert.Equal(1, container.GetMountPointsCount("Sparks"));
        Assert.Equal(1, container.GetMountPointsCount("Nothing"));
    }

    [Fact]
    public void AStretchSpansItsTwoMountPointsSkippingUserDefinedOnesInTheIndex()
    {
        var beam = new Node("Beam");
        var stretch = beam.AddComponent<StretchFX>();
        stretch.PointBgn = Vector3.Zero;
        stretch.PointEnd = new Vector3(1f, 0f, 0f);
        // The user-defined object is left out of both count and index, so index 0 means
        // MountObjects[1] and index 1 means MountObjects[2].
        stretch.MountObjects = [new StretchFX.MountObject { UserDefined = true }, new StretchFX.MountObject(), new StretchFX.MountObject()];
        var a = new Node("A");
        var b = new Node("B");
        b.Transform.Position = new Vector3(3f, 0f, 0f);

        Assert.Equal(2, stretch.MountPointsCount);
        stretch.SetMountPoint(0, a.Transform);
        stretch.SetMountPoint(1, b.Transform);
        Assert.Same(a.Transform, stretch.MountObjects[1].Object);
        Assert.Throws<ArgumentOutOfRangeException>(() => stretch.SetMountPoint(2, a.Transform));
        // A negative index is ignored, whereas one past the end throws.
        stretch.SetMountPoint(-1, b.Transform);
        Assert.Same(a.Transform, stretch.MountObjects[1].Object);

        stretch.MountObjects[0].Object = a.Transform;
        stretch.MountObjects[1].Object = b.Transform;
        _host.Step(2);
        // PointBgn and PointEnd are 1 apart and the mounts 3 apart, so X is scaled by 3 / 1 = 3
        // and the other axes stay at 1.
        Assert.Equal(new Vector3(3f, 1f, 1f), beam.Transform.LocalScale);
        Assert.True(Vector3.Distance(Vector3.Zero, beam.Transform.Position) < 1e-4f);
    }

    private static (FXContainer Container, Node Template) Container()
    {
        var template = new Node("SparksFX");
        template.AddComponent<TemplateFX>();
        // The template is inactive, so it does not run as an effect itself; the container plays
        // instances of it.
        template.SetActive(false);
        var container = new Node("Character").AddComponent<FXContainer>();
        Fields.Set(container, "_containerEntries", new List<FXContainerEntry> { new() { EntryName = "Sparks", TemplateFX = template.GetComponent<TemplateFX>() } });
        return (container, template);
    }
}
