/*
 * Opens the pirates' deck over a temporary folder for each test and touches the door to the track
 * in different ways: a short tap, a drag that begins on it and a toy let go over it. Only the tap
 * may change the scene, and the door on the other side must lead back.
 */
using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Locations;

/// <summary>The magic doors between the pirates' deck and the track: a tap travels, a drag or a drop never does.</summary>
public sealed class PortalTests : IDisposable
{
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private readonly GameHost _game;

    public PortalTests() => _game = GameHost.StartIn("LOC_Pirates", _data);

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private Vector3 Door(string portal) => _game.Find("STATIC/" + portal + "/Door").Transform.Position;

    [Fact]
    public void ATapOnTheDoorTakesTheChildToTheOtherRoomAndItsDoorLeadsBack()
    {
        Tap(Door("PortalToTrack"));
        _game.UntilShown("LOC_Track");
        // The new room being shown is not enough; a tap sent before touch is on again would be
        // lost.
        _game.UntilTouchIsOn();

        Tap(Door("PortalToPirates"));
        _game.UntilShown("LOC_Pirates");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void APanStartedOnTheDoorOrAThingDroppedOnItStaysInTheRoom()
    {
        var door = _game.ScreenOf(Door("PortalToTrack"));
        _game.Drag(door, door + new Vector2(-220f, -60f));

        var ball = _game.World.FindObjectsOfType<MovableObject>().First(m => m.Name == "Ball");
        _game.Drag(_game.ScreenOf(ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(Door("PortalToTrack")));
        // Leaves time for a wrongly started journey to show, either as a new scene or as a switch
        // still running.
        _game.Step(180);

        Assert.Equal("LOC_Pirates", _game.Scenes.CurrentScene);
        Assert.False(_game.Scenes.IsSwitching);
    }

    private void Tap(Vector3 world)
    {
        _game.Host.Input.Press(0, _game.ScreenOf(world));
        _game.Step();
        _game.Host.Input.Release(0);
        _game.Step(3);
    }
}
