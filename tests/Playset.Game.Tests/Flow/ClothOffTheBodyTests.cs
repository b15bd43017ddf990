using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>A cloth of the strip that another cloth sends off its wearer waits in the strip at once, in sight, and after a restart.</summary>
public sealed class ClothOffTheBodyTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    private static ClothPanel Strip => GameplayInterface.Instance!.Panel<ClothPanel>()!;

    [Fact]
    public void TheShelfsTshirtSentOffZipWaitsInTheStripAtOnceAndAfterARestart()
    {
        _game.EnterThroughTheMap(Spaceship);
        var tshirt = _game.Movable("Tshirt");
        var zip = _game.Movable("Zip");
        Assert.Null(Strip.GetByName("Tshirt"));
        _game.Drag(_game.ScreenOf(tshirt.Transform.Position + new Vector3(0f, 0.1f, 0f)), OnZip(zip));
        Assert.Same(tshirt, Body(zip).AttachedMovableObject);

        var scarf = _game.Movable("Scarf");
        _game.Drag(_game.ScreenOf(scarf.Transform.Position + new Vector3(0f, 0.1f, 0f)), OnZip(zip));
        _game.Step(30);

        Assert.Equal("Scarf", Body(zip).AttachedMovableObject?.Name);
        Assert.NotNull(Strip.GetByName("Tshirt"));

        // Waiting in the strip it is parked out of the room, where no finger meets it unseen.
        Assert.All(_game.World.FindObjectsOfType<ClothMovableObject>().Where(c => c.Name == "Tshirt"),
            c => Assert.True(c.WasDroppedToPanel && c.Transform.Position.X < -1000f, "a T-shirt stays in the room at " + c.Transform.Position));
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Spaceship);
        Assert.NotNull(Strip.GetByName("Tshirt"));
        Assert.Equal("Scarf", Body(_game.Movable("Zip")).AttachedMovableObject?.Name);
        Assert.Empty(_game.Errors);
    }

    private Vector2 OnZip(MovableObject zip) => _game.ScreenOf(zip.Transform.Position + new Vector3(0f, 0.7f, 0f));

    private static ClothDropDetector Body(MovableObject character) => character.GetComponentInChildren<ClothDropDetector>()!;
}
