/*
 * Plays the space room through GameHost and checks its black hole, fire, asteroid, hot dog machine
 * and floor. Most tests turn world positions into screen points and drag or tap there, then step
 * frames and read the resulting state; the fire tests call its controller and the fire directly. A
 * test has its own running room, because xUnit creates a new instance of the class for it and
 * Dispose closes the game afterwards. Steps matter throughout: input and animation show their
 * effect only after frames have run.
 */
using System.Numerics;
using Korvo.Hint;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Pumble3.Location;
using Korvo.State;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Locations.Space;

/// <summary>The space location's own things, played in the real room.</summary>
public sealed class SpaceRoomTests : IDisposable
{
    private const string Alien = "Alien";

    private readonly GameHost _game = GameHost.StartIn("LOC_Space");

    public void Dispose() => _game.Dispose();

    private Vector3 HoleCentre => _game.Find("BlackHole").Transform.Position;

    private FireController Fires => _game.World.FindObjectOfType<FireController>()!;

    /// <summary>
    /// Inactive objects are searched too, so the character is found whether it is out in the room
    /// or put away. Single also fails the test if a second one with that name ever exists.
    /// </summary>
    private CharacterMovableObject TheAlien =>
        _game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true).Single(c => c.Name == Alien);

    [Fact]
    public void TheBlackHoleSendsACharacterToItsPanelAndDestroysAProp()
    {
        var ball = Movable("Ball");
        _game.Drag(ScreenOfBody(ball), _game.ScreenOf(HoleCentre));
        Assert.True(ball.IsDestroyed);

        var characters = GameplayInterface.Instance!.Panel<CharacterPanel>()!;
        // The character is first brought out of the panel, so that a later return to it can only
        // come from the hole.
        _game.DragFromPanel(characters.GetByName(Alien)!, _game.ScreenOf(new Vector3(-1f, 0f, 0.5f)));
        Assert.False(TheAlien.WasDroppedToPanel);

        // Held over the hole it stays in the finger; let go there, it goes home.
        var from = ScreenOfBody(TheAlien);
        var over = _game.ScreenOf(HoleCentre);
        // The drag is done by hand instead of through Drag because the test has to look at the
        // character while the finger is still down.
        _game.Host.Input.Press(0, from);
        _game.Step(2);
        for (var i = 1; i <= 12; i++)
        {
            // Twelve even moves lead from the grab point to the hole; i / 12 reaches 1 on the
            // last, so the finger ends exactly over the centre.
            _game.Host.Input.Move(0, System.Numerics.Vector2.Lerp(from, over, i / 12f));
            _game.Step();
        }

        // Thirty frames of hovering give the hole time to act, and it must not do so before the
        // release.
        _game.Step(30);
        Assert.False(TheAlien.WasDroppedToPanel);
        Assert.True(TheAlien.IsDragable);
        _game.Host.Input.Release(0);
        _game.Step(30);

        Assert.False(TheAlien.IsDestroyed);
        Assert.True(TheAlien.WasDroppedToPanel);
        // The saved state is checked as well as the live object, since the two could disagree
        // after the trip home.
        Assert.Equal(PanelState.InPanel, _game.World.FindObjectOfType<ObjectIndexer>()!.PanelState.Characters[Alien]);
        Assert.NotNull(characters.GetByName(Alien));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void FoamDraggedOverTheFireShrinksItUntilItGoesOut()
    {
        // A life of 30 s and a loop that never steps the host mean that only foam can end this
        // fire.
        Fires.CreateObject(30f);
        var fire = Fires.Fire!;
        Assert.Equal(FireController.FireNodeName, Fires.NameObject);
        Assert.Contains(fire.Transform.Parent!.Node.Name, new[] { "FirePoint0", "FirePoint1", "FirePoint2" });
        var start = fire.SizeFire;
        Assert.InRange(start, 0.3f, 0.4f);

        // Neither a character nor another prop puts it out.
        fire.OnDragAway(Movable("Battery"), _ => { });
        // Exact equality is meant: a refused prop must leave the size untouched, not merely close.
        Assert.Equal(start, fire.SizeFire);

        var foam = Movable("Foam");
        string? usedUp = null;
        var updates = 0;
        // The cap of 200 stops a fire that never goes out from hanging the test. At most 60
        // updates are needed, from 0.4 down to 0.1 in steps of 0.005.
        while (fire.IsBurning && updates < 200)
        {
            fire.OnDragAway(foam, name => usedUp = name);
            updates++;
            // Three updates have taken 3 × 0.005 = 0.015 off the size. Ending the drag stops the
            // foam but keeps the progress, and the loop then carries on from there.
            if (updates == 3)
            {
                Assert.True(fire.IsFoamPlaying);
                fire.OnEndDragAway();
                Assert.False(fire.IsFoamPlaying);
                Assert.Equal(start - 0.015f, fire.SizeFire, 4);
            }
        }

        // The fire goes out at size 0.1. From 0.35 that takes 0.25 / 0.005 = 50 updates; the small
        // subtraction keeps float error from rounding an exact 50 up to 51.
        Assert.Equal((int)MathF.Ceiling((start - 0.1f) / 0.005f - 1e-3f), updates);
        // The callback is handed the fire's node name, not the name of the foam that put it out.
        Assert.Equal(FireController.FireNodeName, usedUp);
        Assert.Equal(Fire.ParkedPosition, fire.Transform.Position);
        Assert.Null(fire.Transform.Parent);
        Assert.False(fire.IsFoamPlaying);
    }

    // A life timer left running used to put out (and report dead) a fire that had already gone out or been lit again.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheFiresLifeTimerEndsWithTheFire(bool lightAgain, int deathsAfterTheFirstTimer)
    {
        Fires.CreateObject(2f);
        var fire = Fires.Fire!;
        var deaths = 0;
        // The handler stays subscribed when the fire is lit again, because CreateObject reuses the
        // same Fire object.
        fire.EventDieFire += () => deaths++;
        _game.Host.StepSeconds(1f);
        if (lightAgain)
        {
            Fires.CreateObject(5f);
        }
        else
        {
            fire.DieFire();
        }

        // This brings the time to 2.5 s, past the 2 s of the first timer. A fire put out by hand
        // must still count one death, and one lit again at 1 s must count none.
        _game.Host.StepSeconds(1.5f);

        Assert.Equal(deathsAfterTheFirstTimer, deaths);
        Assert.Equal(lightAgain, fire.IsBurning);
        if (lightAgain)
        {
            // The second life runs from 1 s to 6 s, and this step reaches 6.5 s, so it must have
            // ended exactly once by its own timer.
            _game.Host.StepSeconds(4f);
            Assert.Equal(1, deaths);
            Assert.False(fire.IsBurning);
        }
    }

    [Fact]
    public void TheAsteroidPointsAtItsSocketUntilABatteryIsIn()
    {
        var hint = _game.Find("Asteroid").GetComponent<StaticHint>()!;
        Assert.True(hint.CurrentHint is { IsVisible: true });

        var socket = _game.Find("Asteroid").Transform.Find("BatterySlot")!;
        // The drop aims 0.3 above the socket, the same height at which ScreenOfBody grabs the
        // battery.
        _game.Drag(ScreenOfBody(Movable("Battery")), _game.ScreenOf(socket.Position + new Vector3(0f, 0.3f, 0f)));

        Assert.Equal("Battery", socket.Node.GetComponent<BatterySlotDropDetector>()!.AttachedMovableObject?.Name);
        Assert.Null(hint.CurrentHint);
        Assert.Equal(-1, hint.CurrentIndexHint);
    }

    [Fact]
    public void TheHotDogMachineCooksOntoItsTrayWhileThereIsRoom()
    {
        // Four presses are made for a tray with two places, so the last two must add nothing and
        // raise no error.
        for (var press = 0; press < 4; press++)
        {
            _game.Find("HotDogMachine").GetComponent<HotDogMachine>()!.GenerateHotDog();
            _game.Step(10);
        }

        var dogs = _game.World.FindObjectsOfType<MovableObject>().Where(m => m.Name == "HotDog").ToList();
        Assert.Equal(2, dogs.Count);
        // Sorting the parents' names makes the check independent of search order, and two
        // different names prove that the dogs do not share a place.
        Assert.Equal(new[] { "TrayPlace0", "TrayPlace1" }, dogs.Select(d => d.Transform.Parent!.Node.Name).Order());
        Assert.Empty(_game.Errors);
    }

    // Wherever the child taps the cart, it cooks while the tray has room and blinks "not now" once it is full.
    [Theory]
    [InlineData("STATIC/HotDogMachine/CookButton")]
    [InlineData("STATIC/HotDogMachine/Body/Grill")]
    [InlineData("STATIC/HotDogMachine/Body/Cart")]
    public void ATapAnywhereOnTheHotDogCartCooksOrBlinksWhenTheTrayIsFull(string tapped)
    {
        var machine = _game.Find("HotDogMachine").Transform;
        var animator = machine.Find("Body")!.Node.GetComponent<Playset.Platform.Animation.Animator>()!;
        var states = new List<string>();
        for (var tap = 0; tap < 3; tap++)
        {
            var at = _game.ScreenOf(_game.Find(tapped).Transform.Position);
            _game.Host.Input.Press(0, at);
            _game.Step(2);
            _game.Host.Input.Release(0);
            _game.Step(4);
            // The state is read four frames after the release, while the reaction is still
            // playing; the 90 frames that follow let it finish before the next tap.
            states.Add(animator.GetCurrentStateName(0));
            _game.Step(90);
        }

        Assert.Equal(2, _game.World.FindObjectsOfType<MovableObject>().Count(m => m.Name == "HotDog"));
        Assert.Equal(new[] { "Cook", "Cook", "Full" }, states);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ABallDroppedPastTheFloorsFarEdgeLandsOnTheFloor()
    {
        // This path carries the ball just over the floor's rounded back edge, where an unbounded sweep
        // misses it: that miss was once taken for a contact at an infinite distance (a NaN landing).
        var ball = Movable("Ball");
        DropInfo? finished = null;
        ball.OnDragFinishedCallback += (_, info) => finished = info;

        // These are fixed screen points, not projected from nodes, so moving the camera or the
        // floor changes the path and the test may no longer cross the edge.
        _game.Drag(new Vector2(547.6f, 229.3f), new Vector2(835.0f, 495.9f), steps: 8);

        Assert.Equal(DropType.Surface, finished?.Type);
        var landing = finished!.Value.SurfaceInfo!.LandingPos;
        // A single check covers three components, because a NaN or an infinity in any of them
        // makes the sum non-finite.
        Assert.True(float.IsFinite(landing.X + landing.Y + landing.Z), $"landing {landing}");
        var position = ball.Transform.Position;
        Assert.True(float.IsFinite(position.X + position.Y + position.Z), $"ball at {position}");
        Assert.InRange(position.Y, -0.01f, 0.2f);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Items put away in the panel are skipped, and First takes any one of several with the same
    /// name.
    /// </summary>
    private MovableObject Movable(string name) =>
        _game.World.FindObjectsOfType<MovableObject>().First(m => m.Name == name && !m.WasDroppedToPanel);

    private Vector2 ScreenOfBody(MovableObject movable) => _game.ScreenOf(movable.Transform.Position + new Vector3(0f, 0.3f, 0f));
}
