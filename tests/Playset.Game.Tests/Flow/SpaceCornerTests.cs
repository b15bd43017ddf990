using System.Numerics;
using Korvo;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The space room's charging corner as a child plays it: an empty cell charged at the dock (its
/// lights, sparks, zap and sign answer), plugged into the lamp it lights it, pulled out it leaves it
/// dark; the lamp's lever and the hologram pad answer taps.
/// </summary>
public sealed class SpaceCornerTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Space");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ACellChargedAtTheDockLightsTheLampWhilePluggedIntoIt()
    {
        var cell = Movable("PowerCell");
        var dock = _game.Find("STATIC/Charger");
        var socket = dock.Transform.Find("Socket")!.Node.GetComponent<SlotDropDetector>()!;
        var glow = _game.World.FindNode("STATIC/SpaceLamp")!.Transform.Find("Glow")!.Node;
        Assert.False(Container(cell).IsActive());
        Assert.True(dock.Transform.Find("PlugSign")!.Node.ActiveSelf);

        DragOnto(cell, socket.Transform.Position);
        Assert.Same(cell, socket.AttachedMovableObject);
        Assert.True(dock.Transform.Find("GreenLight")!.Node.ActiveSelf);
        Assert.False(dock.Transform.Find("RedLight")!.Node.ActiveSelf);
        Assert.True(dock.Transform.Find("Zap")!.Node.ActiveSelf);
        Assert.True(dock.GetComponentInChildren<Playset.Platform.Particles.ParticleSystem>()!.Node.ActiveInHierarchy, "the sparks fly");
        Assert.False(dock.Transform.Find("PlugSign")!.Node.ActiveSelf);

        // Full after three seconds in the dock; the zap and the sparks have gone by then.
        _game.Host.StepSeconds(3.2f);
        Assert.True(Container(cell).IsActive());
        Assert.False(dock.Transform.Find("Zap")!.Node.ActiveSelf);
        Assert.False(dock.Transform.Find("Sparks/Spark")!.Node.ActiveSelf);

        var lampSocket = _game.World.FindNode("STATIC/SpaceLamp")!.Transform.Find("Socket")!;
        DragOnto(cell, lampSocket.Position);
        Assert.Same(cell, lampSocket.Node.GetComponent<SlotDropDetector>()!.AttachedMovableObject);
        Assert.True(glow.ActiveSelf);
        Assert.True(dock.Transform.Find("RedLight")!.Node.ActiveSelf);

        DragOnto(cell, lampSocket.Position + new Vector3(1.5f, 0f, 1.2f));
        Assert.False(glow.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AnEmptyCellLeavesTheLampDarkAndTheLeverSwitchesItOnAndOff()
    {
        var lamp = _game.Find("STATIC/SpaceLamp");
        var glow = lamp.Transform.Find("Glow")!.Node;
        DragOnto(Movable("PowerCell"), lamp.Transform.Find("Socket")!.Position);
        Assert.False(glow.ActiveSelf);

        var lever = lamp.Transform.Find("Lever")!;
        TapAt(lever.Position + new Vector3(0f, 0.15f, 0f));
        Assert.True(glow.ActiveSelf);
        _game.Step(20);
        Assert.Equal("Up", lever.Node.GetComponent<Playset.Platform.Animation.Animator>()!.GetCurrentStateName(0));

        TapAt(lever.Position + new Vector3(0f, 0.15f, 0f));
        Assert.False(glow.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ATapOnTheHoloPadBringsTheGirlWhoStaysThroughTheNextTap()
    {
        var pad = _game.Find("STATIC/HoloPad");
        var girl = pad.Transform.Find("Girl")!.Node.GetComponent<NelluGirlActivatableObject>()!;
        var look = girl.Node.GetComponentInChildren<SkinnedMeshRenderer>()!;
        Assert.False(look.Enabled);

        TapAt(pad.Transform.Position + new Vector3(0f, 0.2f, 0.4f));
        Assert.True(look.Enabled);
        Assert.True(girl.IsActive());
        Assert.True(girl.Node.GetComponentInChildren<BlobShadowProjector>()!.Enabled);

        TapAt(pad.Transform.Position + new Vector3(0f, 0.2f, 0.4f));
        Assert.True(look.Enabled);
        Assert.Empty(_game.Errors);
    }

    private static ObjectContainer Container(MovableObject cell) => cell.Node.GetComponent<ObjectContainer>()!;

    private MovableObject Movable(string name) => _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == name);

    private void DragOnto(MovableObject thing, Vector3 target) =>
        _game.Drag(_game.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.25f, 0f)), _game.ScreenOf(target + new Vector3(0f, 0.2f, 0f)));

    private void TapAt(Vector3 world)
    {
        _game.Host.Input.Press(0, _game.ScreenOf(world));
        _game.Step();
        _game.Host.Input.Release(0);
        _game.Step(3);
    }
}
