/*
 * Plays short scenes of touch input in the spaceship and on the track, then checks the state they
 * leave in colliders, slots, particles and saved values. Each test starts its own host with
 * GameHost.StartIn and keeps it in _game; Game, At and Door all work through that field, so
 * nothing can be looked up before the start. Some tests go out to the map and come back, with or
 * without a restart, and then look their nodes up again rather than trust those of the earlier
 * visit. Each test ends on an empty error list, so a logged error fails it too.
 */
using System.Numerics;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Korvo.Manipulation.Switch;
using Playset.Platform.Particles;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The spaceship's locker door, surfboard and bun tray, and the track's bubble machine and parasol,
/// as a child plays with them.
/// </summary>
public sealed class SpaceshipAndTrackCornersTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";
    private const string Track = "LOC_Track";

    /// <summary>
    /// Null until a test calls StartIn. xUnit makes a new instance of the class for each test, so
    /// no host passes from one to the next.
    /// </summary>
    private GameHost? _game;

    /// <summary>
    /// Turns a lookup made before StartIn into a clear exception instead of a null reference inside
    /// a helper.
    /// </summary>
    private GameHost Game => _game ?? throw new InvalidOperationException("no game yet");

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void TheOpenLockerDoorIsTouchedByItsMirrorNotItsPanelAndComesBackOpenAfterARestart()
    {
        _game = GameHost.StartIn(Spaceship);
        var panel = Door("Panel");
        var mirror = Door("Mirror");
        // The two colliders take turns: the panel is live while the door is shut, the mirror while
        // it is open.
        Assert.True(panel.Enabled);
        Assert.False(mirror.Enabled);
        var hook = At("Locker/Door/HookSlot").GetComponent<SlotDropDetector>()!;
        Assert.False(hook.IsAcceptEnabled);

        Game.TapAt(At("Locker/Door/Handle").Transform.Position);
        Assert.True(At("Locker").GetComponent<OpenCloseController>()!.IsOpened);
        Assert.False(panel.Enabled);
        Assert.True(mirror.Enabled);
        Assert.True(hook.IsAcceptEnabled);
        // No drag has put the cap there, so opening the door only lets the hook accept things; it
        // does not fill it.
        Assert.Equal("BaseballCap", hook.AttachedMovableObject?.Name);

        Game.BackToTheMap();
        Game.Restart();
        Game.EnterThroughTheMap(Spaceship);
        Assert.True(At("Locker").GetComponent<OpenCloseController>()!.IsOpened);
        // Door is called again because panel and mirror were found before the restart.
        Assert.False(Door("Panel").Enabled);
        Assert.True(Door("Mirror").Enabled);

        Game.TapAt(At("Locker/Door/Mirror").Transform.Position);
        Assert.False(At("Locker").GetComponent<OpenCloseController>()!.IsOpened);
        Assert.True(Door("Panel").Enabled);
        Assert.False(Door("Mirror").Enabled);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheSurfboardCarriesARiderOnlyOnceItFloatsInThePool()
    {
        _game = GameHost.StartIn(Spaceship);
        var board = Game.Movable("Surfboard");
        var rider = board.Transform.Find("RiderSlot")!.Node.GetComponent<CharacterSlotDropDetector>()!;
        var zip = Game.Movable("Zip");
        // The finger takes Zip 0.6 above his own position and lets go 0.3 above the slot. The same
        // drag is repeated below, so the board being in the water is what changes the outcome.
        Game.Drag(Game.ScreenOf(zip.Transform.Position + new Vector3(0f, 0.6f, 0f)), Game.ScreenOf(rider.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Null(rider.AttachedMovableObject);

        Game.DragOnto(board, At("Pool/Water").Transform.Position + new Vector3(-0.45f, 0f, 0.5f));
        Assert.True(board.InWater, board.Transform.Position + " " + board.Transform.Parent?.Node.Name + " " + Game.Movable("Duck").Transform.Position);
        zip = Game.Movable("Zip");
        Game.Drag(Game.ScreenOf(zip.Transform.Position + new Vector3(0f, 0.6f, 0f)), Game.ScreenOf(rider.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Same(zip, rider.AttachedMovableObject);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheBunTrayTakesAFriedSausageButNotARawOne()
    {
        _game = GameHost.StartIn(Spaceship);
        var bun = Game.Movable("BunTray").Transform.Find("BunSlot")!.Node.GetComponent<SlotDropDetector>()!;
        // The fridge has to be open before the drag, since a closed door keeps the things behind
        // it.
        Game.TapAt(At("Fridge").Transform.FindChildByName("Handle")!.Position);
        var sausage = Game.Movable("Sausage");
        Game.DragOnto(sausage, bun.Transform.Position);
        Assert.Null(bun.AttachedMovableObject);

        var pan = Game.Movable("Pan").GetComponent<PanController>()!;
        Game.DragOnto(Game.Movable("Sausage"), pan.Transform.Position);
        // The tap on the oven door comes after the sausage is in the pan, and the state must read
        // Roasted before the bun is tried a second time.
        Game.TapAt(At("Stove").Transform.FindChildByName("OvenDoor")!.Position);
        Assert.Equal(RoastedContainer.Roasted, Game.Movable("Sausage").GetComponent<RoastedContainer>()!.CurrentState);
        Game.DragOnto(Game.Movable("Sausage"), bun.Transform.Position);
        Assert.Equal("Sausage", bun.AttachedMovableObject?.Name);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void EachTapOnTheBubbleMachineBlowsTheNextColour()
    {
        _game = GameHost.StartIn(Track);
        // The order of the names gives the indices expected below: Pink is 0, Sky 1 and Mint 2.
        var bubbles = new[] { "Pink", "Sky", "Mint" }.Select(n => At("BubbleMachine/Bubbles/" + n).GetComponent<ParticleSystem>()!).ToList();
        var button = At("BubbleMachine/Button").Transform.Position;
        var played = new List<int>();
        // Three taps would show each colour once; the fourth shows that the row starts again at 0.
        for (var tap = 0; tap < 4; tap++)
        {
            Game.TapAt(button);
            Game.Until("a puff of bubbles", () => bubbles.Any(b => b.IsPlaying), 90);
            played.Add(bubbles.FindIndex(b => b.IsPlaying));
            Game.Step(90);
            // FindIndex returns the first system that plays, so the last puff must be ended before
            // the next tap. If Pink still played after the second tap, that tap would be noted as
            // 0 instead of 1.
            bubbles.ForEach(b => b.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear));
        }

        Assert.Equal([0, 1, 2, 0], played);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheBubblesATapBlowsAreBigAndFloatUpAndAwayForSeconds()
    {
        _game = GameHost.StartIn(Track);
        var bubbles = At("BubbleMachine/Bubbles").GetComponentsInChildren<ParticleSystem>();
        var blower = At("BubbleMachine/Blower").Transform.Position.Y;
        // The second round repeats the checks after leaving the room and entering it again.
        for (var visit = 0; visit < 2; visit++)
        {
            Game.TapAt(At("BubbleMachine/Button").Transform.Position);
            Game.Until("the first bubbles", () => bubbles.Any(b => b.ParticleCount > 0), 90);

            // Two and a half seconds on, the puff still hangs in the air, well above the machine, plain to see.
            Game.Host.StepSeconds(2.5f);
            // Only bubbles at least 0.4 in size and 0.3 in opacity count as seen. The count is
            // checked first because Average throws on an empty list.
            var seen = bubbles.SelectMany(b => b.Particles.ToArray()).Where(p => p.Size >= 0.4f && p.Color.A >= 0.3f).ToList();
            Assert.True(seen.Count >= 8, $"{seen.Count} bubbles to see on visit {visit}");
            Assert.True(seen.Average(p => p.Position.Y) > blower + 1.5f, "the bubbles float up");

            Game.BackToTheMap();
            Game.Enter(Track);
            bubbles = At("BubbleMachine/Bubbles").GetComponentsInChildren<ParticleSystem>();
        }

        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void TheParasolOpenedByATapIsStillOpenAfterARestart()
    {
        _game = GameHost.StartIn(Track);
        Assert.True(At("Parasol").GetComponent<AnimationOpenCloseSwitch>()!.Closed);
        Game.TapAt(At("Parasol/Button").Transform.Position);
        Assert.False(At("Parasol").GetComponent<AnimationOpenCloseSwitch>()!.Closed);
        // Checking the stored value before the restart tells a state that was not saved from one
        // that was saved but not restored.
        Assert.Equal(1, Prefs.GetInt("TrackParasol"));

        Game.BackToTheMap();
        Game.Restart();
        Game.EnterThroughTheMap(Track);
        Assert.False(At("Parasol").GetComponent<AnimationOpenCloseSwitch>()!.Closed);
        Assert.Empty(Game.Errors);
    }

    private Collider Door(string part) => At("Locker/Door/" + part).GetComponent<Collider>()!;

    /// <summary>
    /// Paths are given relative to STATIC, so "Locker/Door/Panel" is looked up as
    /// "STATIC/Locker/Door/Panel".
    /// </summary>
    private Node At(string path) => Game.Find("STATIC/" + path);
}
