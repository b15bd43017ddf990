using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Locations;

/// <summary>The pirates' deck as a child plays it: the ice block, the dig spot, and both kept across a restart.</summary>
public sealed class PiratesRoomTests : IDisposable
{
    private const string Pirates = "LOC_Pirates";

    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private GameHost _game;

    public PiratesRoomTests()
    {
        _game = GameHost.StartIn(Pirates, _data);
        _game.Step(30);
    }

    public void Dispose()
    {
        _game.Host.Dispose();
        GameHost.ResetGlobals();
        Directory.Delete(_data, recursive: true);
    }

    private Icecold Ice => _game.Find("STATIC/IceBlock").GetComponent<Icecold>()!;

    private Dig DigSpot => _game.Find("STATIC/DigSpot").GetComponent<Dig>()!;

    private MovableObject Movable(string name) => _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == name);

    [Fact]
    public void TheIceMeltsAtTheThirdTapFreeingTheSwordAndIsStillMeltedAfterARestart()
    {
        var sword = Movable("LaserSword");
        var lockBox = _game.Find("STATIC/IceBlock/SwordLock").GetComponent<BoxCollider>()!;

        // Frozen in, the sword cannot be picked up.
        var start = sword.Transform.Position;
        DragSword(sword);
        Assert.Equal(start, sword.Transform.Position);

        TapIce();
        TapIce();
        Assert.False(Ice.IsBrokenIce);
        Assert.True(lockBox.Enabled);

        TapIce();
        _game.Step(90);
        Assert.True(Ice.IsBrokenIce);
        Assert.False(lockBox.Enabled);
        Assert.False(Part(Ice, "Ice").ActiveSelf);

        DragSword(sword);
        Assert.True(Vector3.Distance(start, sword.Transform.Position) > 1f);

        Restart();
        Assert.True(Ice.IsBrokenIce);
        Assert.False(_game.Find("STATIC/IceBlock/SwordLock").GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheDigSpotOpensOnlyForTheShovelAndStaysDugAfterARestart()
    {
        var ball = Movable("Ball");
        Assert.False(TreasureSlotTakes(ball));
        Assert.False(DigSpot.IsHintComplete());

        // The ball is no shovel: the spot stays shut.
        _game.Drag(_game.ScreenOf(ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(DigSpot.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        _game.Step(30);
        Assert.False(DigSpot.IsDig);

        // Restarted undug, the slots are still shut.
        Restart();
        Assert.False(TreasureSlotTakes(Movable("Ball")));

        var shovel = Movable("Shovel");
        _game.Drag(_game.ScreenOf(shovel.Transform.Position + new Vector3(0f, 0.1f, 0f)), _game.ScreenOf(DigSpot.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        _game.Step(60);
        Assert.True(DigSpot.IsDig);
        Assert.True(TreasureSlotTakes(Movable("Ball")));
        Assert.True(Part(DigSpot, "Hole").ActiveInHierarchy);

        Restart();
        Assert.True(DigSpot.IsDig);
        Assert.True(TreasureSlotTakes(Movable("Ball")));
        var mound = Part(DigSpot, "Mound");
        Assert.False(mound.GetComponent<MeshRenderer>()!.Enabled && mound.ActiveInHierarchy);
        Assert.Empty(_game.Errors);
    }

    private static Node Part(Component owner, string child) =>
        owner.Transform.Children.First(c => c.Node.Name == child).Node;

    private bool TreasureSlotTakes(MovableObject thing) =>
        _game.Find("STATIC/DigSpot/TreasureSlot").GetComponent<SlotDropDetector>()!.CanAccept(thing);

    private void DragSword(MovableObject sword) =>
        _game.Drag(_game.ScreenOf(sword.Node.GetComponentInChildren<BoxCollider>()!.Bounds.Center), _game.ScreenOf(new Vector3(1.5f, 0f, -1f)));

    // The camera may have scrolled since: the face is found again for each tap.
    private void TapIce()
    {
        var at = _game.ScreenOf(Ice.Transform.Position + new Vector3(0f, 1.2f, 0.9f));
        _game.Host.Input.Press(0, at);
        _game.Step(2);
        _game.Host.Input.Release(0);
        _game.Step(30);
    }

    private void Restart()
    {
        _game.World.SetPaused(true);
        _game.Host.Dispose();
        _game = GameHost.StartIn(Pirates, _data);
        _game.Step(30);
    }
}
