using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Locations.Track;

/// <summary>The track's bin: its lid lifts for rubbish carried over it and shuts after the throw, unless the child opened it.</summary>
public sealed class TrashCanTests : IDisposable
{
    private const string Track = "LOC_Track";

    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private GameHost _game;

    public TrashCanTests()
    {
        _game = GameHost.StartIn(Track, _data);
        _game.Step(30);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private OpenCloseController Can => _game.Find("STATIC/TrashCan/Can").GetComponent<OpenCloseController>()!;

    private Vector3 Mouth => _game.Find("STATIC/TrashCan/Mouth").Transform.Position + new Vector3(0f, 0.4f, 0f);

    private static readonly Vector3 PeelPlace = new(3.0f, 0f, -3.4f);

    private MovableObject? Thing(string name) => _game.World.FindObjectsOfType<MovableObject>().FirstOrDefault(m => m.Name == name);

    [Fact]
    public void TheLidLiftsWhileRubbishIsOverItShutsAfterTheThrowAndStaysDownForABall()
    {
        var peel = Thing("BananaPeel")!;
        Assert.Equal(PeelPlace, peel.Transform.Position);
        Assert.False(Can.IsOpened);

        var lidOpenOver = CarryAndRelease(peel, Mouth);
        Assert.True(lidOpenOver);
        Assert.False(Can.IsOpened);
        _game.Until("the peel thrown away", () => peel.IsDestroyed, 120);

        // A ball is no rubbish: the lid stays down and the ball is not thrown away.
        var ball = Thing("Ball")!;
        Assert.False(CarryAndRelease(ball, Mouth));
        _game.Step(90);
        Assert.False(ball.IsDestroyed);

        // As eaten food does, the room's own rubbish lies in its place again on the next visit.
        Restart();
        Assert.InRange(Vector3.Distance(Thing("BananaPeel")!.Transform.Position, PeelPlace), 0f, 0.05f);
        Assert.False(Can.IsOpened);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AThrownThingGoesIntoTheBinAndShrinksThereNotWhereTheFingerLetGo()
    {
        var peel = Thing("BananaPeel")!;
        var mouth = _game.Find("STATIC/TrashCan/Mouth").Transform.Position;
        CarryAndRelease(peel, Mouth, settleFrames: 10);

        // Still shrinking, it already lies in the bin's mouth, not hanging under the finger near the camera.
        Assert.False(peel.IsDestroyed);
        Assert.InRange(Vector3.Distance(peel.Transform.Position, mouth), 0f, 0.3f);
        _game.Until("the peel thrown away", () => peel.IsDestroyed, 120);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ABinTheChildOpenedStaysOpenAfterAThrowAndIsOpenOnTheNextVisit()
    {
        TapAt(_game.Find("STATIC/TrashCan/Can/Body").Transform.Position);
        Assert.True(Can.IsOpened);

        var tin = Thing("SodaCan")!;
        CarryAndRelease(tin, Mouth);
        _game.Until("the tin thrown away", () => tin.IsDestroyed, 120);
        Assert.True(Can.IsOpened);

        Restart();
        Assert.True(Can.IsOpened);
        Assert.Empty(_game.Errors);
    }

    /// <summary>Carries a thing over the target and lets go there; says whether the lid was up just before.</summary>
    private bool CarryAndRelease(MovableObject thing, Vector3 target, int settleFrames = 30)
    {
        var from = _game.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.15f, 0f));
        var to = _game.ScreenOf(target);
        _game.Carry(from, to);
        _game.Step(2);
        var open = Can.IsOpened;
        _game.Host.Input.Release(0);
        _game.Step(settleFrames);
        return open;
    }

    private void TapAt(Vector3 world)
    {
        _game.Host.Input.Press(0, _game.ScreenOf(world));
        _game.Step();
        _game.Host.Input.Release(0);
        _game.Step(3);
    }

    private void Restart()
    {
        _game.World.SetPaused(true);
        _game.Host.Dispose();
        _game = GameHost.StartIn(Track, _data);
        _game.Step(30);
    }
}
