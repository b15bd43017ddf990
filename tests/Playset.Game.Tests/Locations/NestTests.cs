/*
 * Plays the pirates' room in a headless game and works the nest as a finger would, by dragging
 * between screen points computed from world positions. The checks read what the seat and egg slots
 * hold and which animator state the character is in. The restart test replaces _game with a second
 * host on the same data folder. Seat, EggPlace and Jelly search the current game on each read, so
 * they then give the new game's objects.
 */
using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Playset.Platform.Animation;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Locations;

/// <summary>The pirates' nest: a character set on it dances, looks for its egg when the egg is taken, and is found so again.</summary>
public sealed class NestTests : IDisposable
{
    private const string Pirates = "LOC_Pirates";

    /// <summary>
    /// Created per test and passed to each game it starts, so saved progress carries over a restart
    /// but not into another test.
    /// </summary>
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private GameHost _game;

    public NestTests()
    {
        _game = GameHost.StartIn(Pirates, _data);
        _game.Step(30);
    }

    public void Dispose()
    {
        // The game is closed before its folder is deleted.
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private CharacterSlotDropDetector Seat => _game.Find("STATIC/Nest/Seat").GetComponent<CharacterSlotDropDetector>()!;

    private EggSlotDropDetector EggPlace => _game.Find("STATIC/Nest/EggPlace").GetComponent<EggSlotDropDetector>()!;

    private MovableObject Jelly => _game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Name == "Jelly");

    [Fact]
    public void ACharacterOnTheNestDancesLooksForTheTakenEggOnceAndStopsWhenTakenOff()
    {
        // Held in a local because the slot's reference becomes null once the egg is carried off.
        var egg = EggPlace.AttachedMovableObject!;
        Assert.Equal("Egg", egg.Name);

        PutOnTheNest(Jelly);
        Assert.Same(Jelly, Seat.AttachedMovableObject);
        Assert.True(State(Jelly, "Dance"));

        // Carried off, the egg is missed: one worried look, then the dance goes on.
        var floor = _game.Find("STATIC/Nest").Transform.Position + new Vector3(1.5f, 0f, 1.6f);
        _game.Drag(_game.ScreenOf(egg.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(floor));
        Assert.Null(EggPlace.AttachedMovableObject);
        // Five frames are enough for the worried look to begin. The 150 after it let it run out,
        // and the flag must be down by then or the look would play again.
        _game.Step(5);
        Assert.True(State(Jelly, "EggLost"));
        _game.Step(150);
        Assert.True(State(Jelly, "Dance"));
        Assert.False(Animator(Jelly).GetBool(AnimatedZoneController.EggLostFlag));

        // Back in its place, the egg changes nothing more; lifted off the nest, the character stops.
        _game.Drag(_game.ScreenOf(egg.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(EggPlace.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        // On failure the message tells where the egg ended up and under which parent, which shows
        // whether the drop missed the slot.
        Assert.True(ReferenceEquals(egg, EggPlace.AttachedMovableObject), $"egg at {egg.Transform.Position} under {egg.Transform.Parent?.Node.Name}");
        Assert.True(State(Jelly, "Dance"));

        var away = Seat.Transform.Position + new Vector3(-2.5f, 0f, 3f);
        _game.Drag(_game.ScreenOf(Jelly.Transform.Position + new Vector3(0f, 0.6f, 0f)), _game.ScreenOf(away));
        Assert.Null(Seat.AttachedMovableObject);
        // The flag falls with the drag itself, while the state gets twenty more frames to blend
        // out.
        Assert.False(Animator(Jelly).GetBool(AnimatedZoneController.DanceFlag));
        _game.Step(20);
        Assert.False(State(Jelly, "Dance"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheDancerAndTheTakenEggAreAsLeftAfterARestart()
    {
        PutOnTheNest(Jelly);
        var egg = EggPlace.AttachedMovableObject!;
        var floor = _game.Find("STATIC/Nest").Transform.Position + new Vector3(1.5f, 0f, 1.6f);
        _game.Drag(_game.ScreenOf(egg.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(floor));
        // Taken before the restart, since this egg belongs to the game about to be closed.
        var left = egg.Transform.Position;

        // The game is paused before its host is disposed, as when an app goes to the background
        // before it ends. The next game has just the folder to restore from.
        _game.World.SetPaused(true);
        _game.Host.Dispose();
        _game = GameHost.StartIn(Pirates, _data);
        _game.Step(30);

        Assert.Same(Jelly, Seat.AttachedMovableObject);
        Assert.True(State(Jelly, "Dance"));
        Assert.Null(EggPlace.AttachedMovableObject);
        // Single also fails if the restart brings back a second egg, for instance one in the nest
        // and one on the floor.
        var restored = _game.World.FindObjectsOfType<MovableObject>().Single(m => m.Name == "Egg");
        Assert.InRange(Vector3.Distance(restored.Transform.Position, left), 0f, 0.3f);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Grabs the character 0.6 above its origin, drops it 0.5 above the seat, and gives the slot
    /// ten frames to react.
    /// </summary>
    private void PutOnTheNest(MovableObject character)
    {
        _game.Drag(_game.ScreenOf(character.Transform.Position + new Vector3(0f, 0.6f, 0f)), _game.ScreenOf(Seat.Transform.Position + new Vector3(0f, 0.5f, 0f)));
        _game.Step(10);
    }

    private static Animator Animator(MovableObject character) => character.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// True when the state is playing or being blended into, so a check soon after a change does
    /// not depend on the blend's progress. While a state is being left it is still the current one,
    /// so the answer turns false only after that blend ends.
    /// </summary>
    private static bool State(MovableObject character, string state)
    {
        var animator = Animator(character);
        return animator.GetCurrentAnimatorStateInfo(0).IsName(state) || (animator.IsInTransition(0) && animator.GetNextAnimatorStateInfo(0).IsName(state));
    }
}
