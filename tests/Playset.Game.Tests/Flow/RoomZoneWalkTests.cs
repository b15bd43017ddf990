/*
 * Drops a ball into the box of each listed room and checks that the zone still holds it after a
 * trip to the map and after a restart. The ball's guid, taken once after the drop, ties the checks
 * together: ball and zone are looked up again each time, but the guid must stay the same. Every
 * tap on the map comes after waiting for the scene and for touch.
 */
using System.Numerics;
using Korvo;
using Korvo.Pumble3.Location;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>What a child puts into a room's box belongs to the box, and is still in it on the next visit and after a restart.</summary>
public sealed class RoomZoneWalkTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string, Vector3> Boxes => new()
    {
        // room, zone, a point on the floor of the box (or on its lid)
        { "LOC_Pirates", "ChestZone", new Vector3(8f, 1f, -2f) },
        { "LOC_Track", "ToyBoxZone", new Vector3(-9f, 0.1f, -4f) },
        { "LOC_Space", "CargoCrateZone", new Vector3(-8.6f, 0.1f, -4.8f) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABallPutIntoTheBoxIsHeldThereAcrossAVisitAndARestart(string room, string zoneName, Vector3 inside)
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        Enter(room);
        var ball = Ball();
        _game.Drag(_game.ScreenOf(ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(inside));
        // Leaves the ball forty more frames to come to rest and be taken over by the zone before
        // its parent is read.
        _game.Step(40);
        Assert.Same(Zone(zoneName).Transform, ball.Transform.Parent);

        var guid = ball.UniqueId.Guid;
        // Single also fails if the zone lists anything besides the ball.
        Assert.Equal(guid, Assert.Single(Zone(zoneName).AttachedGuids));

        _game.PressBack();
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        Enter(room);
        AssertHeld(zoneName, guid);

        _game.Restart();
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        Enter(room);
        AssertHeld(zoneName, guid);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Checks the recorded guid, the parent in the scene and the position, since a ball can be
    /// listed and parented correctly and still lie outside the box.
    /// </summary>
    private void AssertHeld(string zoneName, string guid)
    {
        var zone = Zone(zoneName);
        Assert.Equal(guid, Assert.Single(zone.AttachedGuids));
        var ball = Ball();
        Assert.Same(zone.Transform, ball.Transform.Parent);
        Assert.True(zone.IsContainsBound(ball.Transform.Position), $"the ball lies at {ball.Transform.Position}, outside its box");
    }

    private MovableObject Ball() => _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Ball");

    private BoundParentCollider Zone(string name) => _game.Find(name).GetComponent<BoundParentCollider>()!;

    private void Enter(string room)
    {
        _game.Tap(room);
        _game.UntilShown(room);
        _game.UntilTouchIsOn();
    }
}
