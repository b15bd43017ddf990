using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The game as a child plays it, from the first scene through the map into the rooms and back, and
/// again after the program was closed. Later walks add their steps with the helpers at the bottom.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";

    // A free spot on the spaceship's table (the item table keeps balls off the shelves: they would roll off).
    private static readonly Vector3 OnTable = new(-4.1f, 1.7f, -2.7f);

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ABallDraggedOntoTheTableIsThereAgainAfterTheGameWasClosed()
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);
        Assert.IsType<GameplayInterface>(_game.Ui.CurrentInterface);

        _game.Drag(_game.ScreenOf(Movable("Ball").Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(OnTable));
        var rested = Movable("Ball").Transform.Position;
        Assert.InRange(Vector3.Distance(rested, OnTable), 0f, 0.6f);

        BackToTheMap();
        _game.Restart();
        ToTheMap();
        EnterFromTheMap(Spaceship);

        Assert.InRange(Vector3.Distance(Movable("Ball").Transform.Position, rested), 0f, 0.05f);
        Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Ball");
        Assert.Contains("\"Format\":27", Prefs.GetString("State_" + Spaceship), StringComparison.Ordinal);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void EveryLocationOnTheMapOpensAndTheBackKeyReturnsToTheMap()
    {
        ToTheMap();
        foreach (var location in new[] { Spaceship, "LOC_Pirates", "LOC_Track", "LOC_ARKIT" })
        {
            EnterFromTheMap(location);
            Assert.IsType<GameplayInterface>(_game.Ui.CurrentInterface);
            BackToTheMap();
        }

        // The rooms carry no event system of their own: the start scene's is the only one, however often they load.
        Assert.Single(_game.World.FindObjectsOfType<Playset.Platform.UI.EventSystem>(includeInactive: true));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheArTableIsFoundAgainOnASecondVisit()
    {
        ToTheMap();
        for (var visit = 1; visit <= 2; visit++)
        {
            EnterFromTheMap("LOC_ARKIT");
            var square = _game.World.FindObjectOfType<Korvo.Ar.ARFocusSquare>()!;
            _game.Until("visit " + visit + ": the focus square settles on the table", () => square.Focused, 600);
            _game.Step(60);
            var spot = square.Transform.Position;
            _game.Tap("StartButton");
            _game.Step(120);
            var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "CHA_AR_Alien");
            Assert.True(alien.Node.ActiveInHierarchy, "visit " + visit);
            Assert.InRange(Vector3.Distance(alien.Transform.Position, spot), 0f, 0.3f);
            BackToTheMap();
        }

        Assert.Empty(_game.Errors);
    }

    /// <summary>From the first scene through the logos to the map, which takes fingers.</summary>
    private void ToTheMap()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        Assert.IsType<MapInterface>(_game.Ui.CurrentInterface);
    }

    /// <summary>A tap on the location's map button, then the room, shown and taking fingers.</summary>
    private void EnterFromTheMap(string location)
    {
        _game.Tap(location);
        _game.UntilShown(location);
        _game.UntilTouchIsOn();
    }

    /// <summary>The back key: the room is saved and the map comes back.</summary>
    private void BackToTheMap()
    {
        _game.PressBack();
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }

    private MovableObject Movable(string name) =>
        _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == name);
}
