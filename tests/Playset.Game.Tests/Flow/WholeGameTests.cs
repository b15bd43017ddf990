/*
 * Drives the whole program by finger and back key, and reads the result from the objects in the
 * world, the saved preferences and the files on disk. Most walks share one course: ToTheMap,
 * EnterFromTheMap, some play, BackToTheMap, then a second entry, with Restart before it where the
 * saved state must outlive the program. ToTheMap has to come first after a start or a restart,
 * since the location buttons are on the map. The room is loaded anew on entry, so things are
 * looked up again by name, and positions are kept as plain values for comparison.
 */
using System.Numerics;
using Korvo;
using Korvo.Hint;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.StatesContainers;
using Korvo.Engine.Extensions;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.UI;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The game as a child plays it, from the first scene through the map into the rooms and back, and
/// again after the program was closed. Later walks add their steps with the helpers at the bottom.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";
    private const string Space = "LOC_Space";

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

        // The ball is grabbed 0.3 above its origin, so the finger meets its body and not the point
        // it stands on.
        _game.Drag(_game.ScreenOf(Movable("Ball").Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(OnTable));
        var rested = Movable("Ball").Transform.Position;
        // The ball may settle up to 0.6 from the point aimed at. What is compared after the
        // restart is where it came to rest, and there only 0.05 is allowed.
        Assert.InRange(Vector3.Distance(rested, OnTable), 0f, 0.6f);

        BackToTheMap();
        _game.Restart();
        ToTheMap();
        EnterFromTheMap(Spaceship);

        Assert.InRange(Vector3.Distance(Movable("Ball").Transform.Position, rested), 0f, 0.05f);
        // A restored ball beside the scene's own one would also pass the distance check, so there
        // must be just one.
        Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Ball");
        // The room's state is kept as JSON text under State_ and the location's name, so it can be
        // checked as a string.
        Assert.Contains("\"Format\":27", Prefs.GetString("State_" + Spaceship), StringComparison.Ordinal);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ADamagedDataFolderStillGivesBackTheBallKeepsWhatItCouldNotReadAndSavesTheNextPlay()
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);
        _game.Drag(_game.ScreenOf(Movable("Ball").Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(OnTable));
        var rested = Movable("Ball").Transform.Position;
        BackToTheMap();
        var main = Path.Combine(_game.Host.DataPath, Playset.Platform.Storage.PreferencesStore.FileName);

        // The room's record given twice with the junk first, and folders where the backup and the temporary file belong.
        _game.Restart(_ =>
        {
            // The search text has no spaces, so it matches only while the file is written
            // compactly. Without a match no junk would go in, and the checks for the kept copy
            // would fail.
            File.WriteAllText(main, File.ReadAllText(main).Replace("\"string\":{", "\"string\":{\"State_LOC_Spaceship\":\"junk\",", StringComparison.Ordinal));
            // The backup file has to go first, because a folder cannot be created where a file of
            // the same name exists.
            File.Delete(main + ".bak");
            Directory.CreateDirectory(main + ".bak");
            Directory.CreateDirectory(main + ".tmp");
        });
        ToTheMap();
        EnterFromTheMap(Spaceship);

        Assert.InRange(Vector3.Distance(Movable("Ball").Transform.Position, rested), 0f, 0.05f);
        // GetFiles leaves out folders, so this finds just the damaged preferences file that was
        // set aside.
        var kept = Assert.Single(Directory.GetFiles(_game.Host.DataPath, "prefs.json.corrupt-*"));
        Assert.Contains("\"junk\"", File.ReadAllText(kept), StringComparison.Ordinal);
        // The damage must be reported with the kept file's path, so this walk cannot end by
        // expecting no errors.
        Assert.Contains(_game.Errors, e => e.Contains(kept, StringComparison.Ordinal));
        // Both folders in the way were renamed as well, the one at .bak and the one at .tmp.
        Assert.Equal(2, Directory.GetDirectories(_game.Host.DataPath, "prefs.json.*.corrupt-*").Length);

        BackToTheMap();
        var saved = File.ReadAllText(main);
        // Splitting at the quoted key gives one piece more than there are keys, and the first
        // piece is dropped, so a single piece left means the key is written once. The Unreadable_
        // key does not count, as its quote stands before another word.
        Assert.Single(saved.Split("\"State_LOC_Spaceship\"")[1..]);
        Assert.Contains("\"Unreadable_State_LOC_Spaceship\":\"junk\"", saved, StringComparison.Ordinal);
        // Here the state is a JSON text inside a JSON file, so its quotes are escaped. The text
        // searched for is "Format\":27, with the backslash before the second quote.
        Assert.Contains("\"Format\\\":27", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFridgeTheCupsDrinkAndTheLampAreAsLeftAfterLeavingAndComingBack()
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);

        TapAt(_game.Find("Fridge").Transform.FindChildByName("Handle")!.Position);
        Assert.True(Fridge.IsOpened);

        var cup = Movable("Cup");
        var juiceTap = _game.Find("JuiceTap").Transform.FindChildByName("CupPlace")!;
        _game.Drag(_game.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(juiceTap.Position + new Vector3(0f, 0.3f, 0f)));
        // The cup fills just by being let go at the tap's CupPlace; no further tap is made.
        Assert.Equal("Juice", Drink(cup));

        TapAt(_game.Find("Lamp").Transform.FindChildByName("Shade")!.Position);
        Assert.True(_game.Find("Lamp").Transform.FindChildByName("Glow")!.Node.ActiveSelf);

        // The order matters: the roller takes up red, then yellow, and carries the mix to the
        // wall.
        DragOnto(Movable("Roller"), _game.Find("RedPaint").Transform.FindChildByName("Opening")!.Position);
        DragOnto(Movable("Roller"), _game.Find("YellowPaint").Transform.FindChildByName("Opening")!.Position);
        DragOnto(Movable("Roller"), _game.Find("PaintWall").Transform.FindChildByName("Canvas")!.Position);
        AssertOrange(Canvas.Color);

        BackToTheMap();
        EnterFromTheMap(Spaceship);

        Assert.True(Fridge.IsOpened);
        Assert.Equal("Juice", Drink(Movable("Cup")));
        Assert.True(_game.Find("Lamp").Transform.FindChildByName("Glow")!.Node.ActiveSelf);
        // The bulb's own switch is checked beside the glow, since the visible light and the
        // remembered tap are separate.
        Assert.True(Movable("Bulb").Node.GetComponent<Korvo.Manipulation.Switch.ActiveStateSwitch>()!.TapState);
        AssertOrange(Canvas.Color);
        // The roller must keep its colour too, not only the wall it painted.
        AssertOrange(Movable("Roller").Node.GetComponentInChildren<Korvo.Pumble3.Location.Painter.RollerController>()!.Color);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheJuiceBoxFromTheFridgePoursIntoTheCupWhichStillHoldsJuiceOnTheNextVisitUntilTheAlienDrinksIt()
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);
        // The fridge has to be open before the juice box inside can be reached.
        TapAt(_game.Find("Fridge").Transform.FindChildByName("Handle")!.Position);
        var cup = Movable("Cup");
        var juice = Movable("JuiceBox");
        // An empty cup reads as null, which shows that the juice found later came from the box.
        Assert.Null(Drink(cup));

        // Carried over the cup, the box pours; let go beside it, it stays out of the fridge.
        _game.Drag(_game.ScreenOf(juice.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.4f, 0f)));

        Assert.Equal("Juice", Drink(cup));
        // The box has left its slot in the fridge but must not count as removed from the game.
        Assert.False(juice.IsAttached);
        Assert.False(juice.IsRemoved);

        BackToTheMap();
        EnterFromTheMap(Spaceship);

        Assert.Equal("Juice", Drink(Movable("Cup")));
        Assert.False(Movable("JuiceBox").IsAttached);

        // The alien drinks it up: the cup comes back empty.
        var mouth = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Alien")
            .Node.GetComponentInChildren<MouthSlotDropDetector>()!;
        var drunk = new List<string>();
        // The listener is put on this visit's mouth before the drag, so it misses nothing.
        mouth.OnConsumed += m => drunk.Add(m.Name);
        _game.Drag(_game.ScreenOf(Movable("Cup").Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(mouth.Transform.Position));
        _game.Step(90);
        Assert.Equal(["Cup"], drunk);
        // What the emptied cup reads as is left open here; it only may not be juice any more.
        Assert.NotEqual("Juice", Drink(Movable("Cup")));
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
    public void AnIdleSpaceshipShowsAHintAndSittingTheCharacterDownHidesMarkerAndPopup()
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);
        var hints = HintManager.Instance!;
        // The cycle must be longer than a second, or the step to half a second before its end
        // could be negative.
        Assert.True(hints.RandomHints.GlobalLifeCycle > 1f);

        // The idle clock runs from the room's start, the fade-in included.
        _game.Host.StepSeconds(hints.RandomHints.GlobalLifeCycle - hints.RandomHints.IdleClock - 0.5f);
        Assert.DoesNotContain(hints.RandomHintsInstances, m => m.IsVisible);
        _game.Until("a random hint", () => hints.RandomHintsInstances.Any(m => m.IsVisible), 180);
        var shown = hints.RandomHintsInstances.Single(m => m.IsVisible);
        Assert.NotNull(shown.Owner);
        var popups = _game.World.FindObjectOfType<HintsPopups>()!;
        Assert.Same(shown, popups.CurrentHint);
        Assert.False(popups.IsHidePopup);

        // A character never gets two hints in a row, so when the draw gave this one to the alien, the
        // seat hint for it below could never show: one more hint first, which goes to someone else.
        var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Node.Name == "Alien");
        if (ReferenceEquals(shown.Owner, alien))
        {
            // The new-hint request has to wait until CanNewHint allows it, and the shown hint is
            // hidden first.
            _game.Until("the new-hint button", () => popups.CanNewHint, 180);
            shown.Hide();
            popups.NewHint();
            _game.Until("a hint over another character", () => hints.RandomHintsInstances.Any(m => m.IsVisible && !ReferenceEquals(m.Owner, alien)), 180);
        }

        // The seat hint, asked for with the new-hint button, over the alien (the one character in view):
        // the child stands it up from its chair and sits it on the other.
        var seat = _game.World.FindObjectsOfType<CharacterSlotDropDetector>().First(s => s.Name == "CharacterSlot" && s.AttachedMovableObject is null && s.Node.Transform.Parent?.Node.Name == "SecondChair");
        // The alien is first set down on the floor, so that it is standing when the seat hint is
        // asked for.
        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.4f, 0f)), _game.ScreenOf(new Vector3(3f, 0f, -2.5f)));
        _game.Host.StepSeconds(1f);
        var sit = hints.RandomHintsInstances.Single(m => m.GetId() == "GUI_Hints_Sit");
        // Makes the alien the hint's only owner, true for it and false for the other heroes, and
        // names the hint as DebugHint. The wait below then does not hang on the random draw.
        sit.Data!.PermanentOwner = hints.Heroes.ToDictionary(h => h.Node.Name, h => h == alien);
        hints.RandomHints.DebugHint = sit;
        popups.NewHint();
        _game.Until("the seat hint over the alien", () => sit.IsVisible && ReferenceEquals(sit.Owner, alien), 120);
        Assert.Same(alien, sit.Owner);
        Assert.Same(sit, popups.CurrentHint);

        _game.Drag(_game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.4f, 0f)), _game.ScreenOf(seat.Transform.Position));
        _game.Step(30);
        // The alien must really be seated before the hint is expected to go, so a hint that merely
        // ran out is not mistaken for success.
        Assert.Same(alien, seat.AttachedMovableObject);
        _game.Until("the seat hint gone", () => !sit.IsVisible, 60);
        Assert.True(popups.IsHidePopup);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheArTableIsFoundAgainOnASecondVisit()
    {
        ToTheMap();
        // The visits are equal; the second shows that nothing left over from the first keeps the
        // table from being found.
        for (var visit = 1; visit <= 2; visit++)
        {
            EnterFromTheMap("LOC_ARKIT");
            var square = _game.World.FindObjectOfType<Korvo.Ar.ARFocusSquare>()!;
            _game.Until("visit " + visit + ": the focus square settles on the table", () => square.Focused, 600);
            // The square gets 60 more steps after it reports focus, so the spot is read once it
            // has come to rest.
            _game.Step(60);
            var spot = square.Transform.Position;
            _game.Tap("StartButton");
            _game.Step(120);
            var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Alien");
            // The alien has to be active, and within 0.3 of where the square lay when the start
            // button was tapped.
            Assert.True(alien.Node.ActiveInHierarchy, "visit " + visit);
            Assert.InRange(Vector3.Distance(alien.Transform.Position, spot), 0f, 0.3f);
            BackToTheMap();
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheSpaceLocationOpensFromTheMapAndIsAsLeftAfterARestart()
    {
        ToTheMap();
        EnterFromTheMap(Space);
        Assert.IsType<GameplayInterface>(_game.Ui.CurrentInterface);
        // Only the name is kept, because after the restart it is compared with an object that was
        // loaded anew.
        var shownEvent = SpaceEvents.CurrentSpaceObject!.Name;

        DragOnto(Movable("ShipPlate"), _game.Find("WreckBodySlot").Transform.Position);
        DragOnto(Movable("Battery"), _game.Find("BatterySlot").Transform.Position);
        DragOnto(Movable("Ball"), _game.Find("BlackHole").Transform.Position);
        Assert.Equal("ShipPlate", Held("WreckBodySlot"));
        Assert.Equal("Battery", Held("BatterySlot"));
        // The ball is gone from the active things, not just moved to the black hole.
        Assert.DoesNotContain(_game.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Ball");

        BackToTheMap();
        _game.Restart();
        ToTheMap();
        EnterFromTheMap(Space);

        Assert.Equal("ShipPlate", Held("WreckBodySlot"));
        Assert.Equal("Battery", Held("BatterySlot"));
        // With the wreck mended and powered, the asteroid must have no hint left to show.
        Assert.Null(_game.Find("Asteroid").GetComponent<StaticHint>()!.CurrentHint);

        // The mended ship moves the rock from its dock onto the stand on top when the room opens.
        Assert.Null(Held("AsteroidSlot"));
        Assert.Equal("SpaceRock", Held("CosmoAsteroidSlot"));
        Assert.Equal(shownEvent, SpaceEvents.CurrentSpaceObject!.Name);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheSpaceEventExpiresInRealTimeAndAnotherIsChosenOnTheNextVisit()
    {
        ToTheMap();
        EnterFromTheMap(Space);
        var first = SpaceEvents.CurrentSpaceObject!;
        var name = first.Name;
        // The expiry is a point in time and not a remaining span, so it must come back unchanged
        // on the next visit.
        var expiry = first.DieEventSpaceObject;
        _game.Host.StepSeconds(5f);
        Assert.Same(first, SpaceEvents.CurrentSpaceObject);

        // Away until shortly before it expires: the same visitor is still there.
        BackToTheMap();
        // The cast only works while the host runs on a FakeClock; it lets the test skip the wait
        // for the expiry.
        var clock = (FakeClock)Services.Clock;
        // Moves the clock to 20 seconds before the expiry, however much time the walk has used up
        // so far.
        clock.Advance(expiry - clock.UtcNow - TimeSpan.FromSeconds(20));
        EnterFromTheMap(Space);
        Assert.Equal(name, SpaceEvents.CurrentSpaceObject!.Name);
        Assert.Equal(expiry, SpaceEvents.CurrentSpaceObject.DieEventSpaceObject);
        Assert.Equal(SpaceEvents.CurrentSpaceObject.VisiblePos, SpaceEvents.CurrentSpaceObject.Transform.Position);

        // Away until after it expired: another one comes, and the first is gone from view.
        BackToTheMap();
        // A minute on from 20 seconds before the expiry is at least 40 seconds past it.
        clock.Advance(TimeSpan.FromMinutes(1));
        EnterFromTheMap(Space);
        var next = SpaceEvents.CurrentSpaceObject!;
        Assert.NotEqual(name, next.Name);
        Assert.True(next.DieEventSpaceObject > clock.UtcNow);
        // The first visitor stays in the list of events and is only parked at its HidePos, so it
        // is looked up there by name.
        var old = SpaceEvents.EventSpaceObjects.Single(e => e.Name == name);
        Assert.Equal(old.HidePos, old.Transform.Position);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ThePiratesDragonWokenAndFedLeavesAKeyThatIsStillThereAfterComingBack()
    {
        ToTheMap();
        EnterFromTheMap("LOC_Pirates");
        var dragon = _game.Find("STATIC/Dragon").GetComponent<Dragon>()!;
        Assert.True(dragon.IsSleeping);

        // The tap is aimed at a point off the dragon's origin, 1.2 up and 1.6 forward.
        TapAt(dragon.Transform.Position + new Vector3(0f, 1.2f, 1.6f));
        _game.Step(60);
        Assert.False(dragon.IsSleeping);
        // The fish is found by its full path, so it is the one at the first spot. The dragon must
        // be awake by now to be fed.
        DragOnto(_game.Find("PROPS/FishSpot0/Fish").GetComponent<MovableObject>()!, _game.Find("STATIC/Dragon/Head/Mouth").Transform.Position + new Vector3(0f, -0.2f, 0f));
        _game.Step(120);
        // After eating, the dragon sleeps again; the key is looked for only then.
        Assert.True(dragon.IsSleeping);
        var key = Movable("Key").Transform.Position;

        BackToTheMap();
        EnterFromTheMap("LOC_Pirates");
        Assert.True(_game.Find("STATIC/Dragon").GetComponent<Dragon>()!.IsSleeping);
        Assert.InRange(Vector3.Distance(Movable("Key").Transform.Position, key), 0f, 0.3f);
        // Coming back must not give a second key beside the saved one.
        Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Key");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheAlienEatsTheSausageFriedOnTheStoveTurnsDownTheFlowerAndItAllStaysSo()
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);
        TapAt(_game.Find("Fridge").Transform.FindChildByName("Handle")!.Position);
        // The sausage is put down on the table first, because the stove is out of reach until the
        // room has been slid.
        DragOnto(Movable("Sausage"), OnTable);

        // The kitchen is at the far end: the child slides the room across first.
        var rig = _game.Find("Camera Rig").Transform;
        var before = rig.Position;
        _game.Drag(_game.ScreenOf(new Vector3(-0.5f, 0f, 1f)), _game.ScreenOf(new Vector3(-6f, 0f, 1f)));
        // The finger goes from x -0.5 to x -6, and the room follows it, so the rig must move the
        // other way, toward greater x.
        Assert.True(rig.Position.X > before.X + 2f, "the camera slid toward the kitchen");

        var stove = _game.Find("Stove").GetComponent<StoveController>()!;
        var pan = Movable("Pan").Node.GetComponent<PanController>()!;
        DragOnto(Movable("Sausage"), pan.Transform.Position);
        Assert.Same(Movable("Sausage"), pan.Slot!.AttachedMovableObject);
        // In the pan but with the stove off, the sausage must still be raw.
        Assert.Equal(StatesContainer.Default, Cooking(Movable("Sausage")));

        TapAt(_game.Find("Stove").Transform.FindChildByName("OvenDoor")!.Position);
        Assert.True(stove.IsOn && pan.Heating);
        Assert.True(_game.Find("Stove").Transform.FindChildByName("LeftHobGlow")!.Node.ActiveSelf);
        // Turning the stove on fries what already lies in the pan; the sausage is not put in
        // again.
        Assert.Equal(RoastedContainer.Roasted, Cooking(Movable("Sausage")));

        var alien = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Alien");
        var mouth = alien.Node.GetComponentInChildren<MouthSlotDropDetector>()!;
        var eaten = new List<string>();
        var refused = new List<string>();
        // Both lists are filled by the mouth's events, so they show what happened at the mouth
        // itself.
        mouth.OnConsumed += m => eaten.Add(m.Name);
        mouth.OnRefuse += m => refused.Add(m.Name);
        _game.Drag(_game.ScreenOf(Movable("Sausage").Transform.Position + new Vector3(0f, 0.1f, 0f)), _game.ScreenOf(mouth.Transform.Position));
        _game.Step(90);
        Assert.Equal(["Sausage"], eaten);
        Assert.DoesNotContain(_game.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Sausage");

        _game.Drag(_game.ScreenOf(Movable("Flower").Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(mouth.Transform.Position));
        _game.Step(10);
        Assert.Equal(["Sausage"], eaten);
        // The flower raises neither event: it is not eaten, and OnRefuse is not raised for it
        // either.
        Assert.Empty(refused);
        var flower = Movable("Flower").Transform.Position;

        BackToTheMap();
        EnterFromTheMap(Spaceship);

        Assert.True(_game.Find("Stove").GetComponent<StoveController>()!.IsOn);
        Assert.True(_game.Find("Stove").Transform.FindChildByName("LeftHobGlow")!.Node.ActiveSelf);
        // The pan must still sit on the left hob, as the same object that the name lookup finds.
        var hob = _game.Find("Stove").Transform.FindChildByName("LeftHob")!.Node.GetComponent<SlotDropDetector>()!;
        Assert.Same(Movable("Pan"), hob.AttachedMovableObject);
        Assert.True(Movable("Pan").Node.GetComponent<PanController>()!.Heating);
        Assert.Null(Movable("Pan").Node.GetComponent<PanController>()!.Slot!.AttachedMovableObject);

        // What was eaten is not saved anywhere, so the fridge holds its sausage again, raw.
        Assert.Equal(StatesContainer.Default, Cooking(Movable("Sausage")));
        Assert.True(Movable("Sausage").Transform.IsChildOf(_game.Find("Fridge").Transform));
        Assert.InRange(Vector3.Distance(Movable("Flower").Transform.Position, flower), 0f, 0.1f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ThePiratesBarrelGrowsANewAppleAndTheChestAndLanternStayAsLeft()
    {
        ToTheMap();
        EnterFromTheMap("LOC_Pirates");
        var place = _game.Find("AppleBarrel").Transform.FindChildByName("ApplePlace")!;
        // Exactly one apple lies in the barrel at first; it is kept, to be told from the one that
        // grows later.
        var first = Assert.Single(Apples(), a => a.Transform.IsChildOf(place));

        var onTable = new Vector3(-4.3f, 1.7f, -3.2f);
        DragOnto(first, onTable);
        Assert.False(first.Transform.IsChildOf(place));
        Assert.InRange(Vector3.Distance(first.Transform.Position, onTable), 0f, 0.8f);
        // The new apple gets 240 steps to grow once the first has left its place.
        _game.Step(240);
        Assert.Single(Apples(), a => a.Transform.IsChildOf(place));

        TapAt(_game.Find("TreasureChest").Transform.FindChildByName("Lock")!.Position);
        TapAt(_game.Find("Lantern").Transform.FindChildByName("Frame")!.Position);
        Assert.True(Chest.IsOpened);
        Assert.True(LanternLit);
        var taken = first.Transform.Position;

        BackToTheMap();
        EnterFromTheMap("LOC_Pirates");

        Assert.True(Chest.IsOpened);
        Assert.True(LanternLit);
        // Two in all: the grown one in the barrel and the taken one on the table. A barrel that
        // filled itself again on loading would make three.
        Assert.Equal(2, Apples().Count);
        Assert.Single(Apples(), a => a.Transform.IsChildOf(_game.Find("AppleBarrel").Transform));
        Assert.Single(Apples(), a => Vector3.Distance(a.Transform.Position, taken) < 0.1f);
        Assert.Empty(_game.Errors);
    }

    private OpenCloseController Chest => _game.Find("TreasureChest").GetComponent<OpenCloseController>()!;

    private bool LanternLit => _game.Find("Lantern").Transform.FindChildByName("Flame")!.Node.ActiveSelf;

    /// <summary>
    /// Builds a new list on each call, so it can be asked again after an apple grows or the room
    /// loads.
    /// </summary>
    private List<MovableObject> Apples() => [.. _game.World.FindObjectsOfType<MovableObject>().Where(m => m.Node.Name == "Apple")];

    [Fact]
    public void APirateTakenOutOfThePanelInTheSpaceshipSitsThereAfterARestartAndComesOutAgainAboard()
    {
        const string Captain = "Captain";
        ToTheMap();
        EnterFromTheMap(Spaceship);
        var seat = _game.World.FindObjectsOfType<CharacterSlotDropDetector>().First(s => s.AttachedMovableObject is null);
        _game.DragFromPanel(Icon(Captain), _game.ScreenOf(seat.Transform.Position));
        var captain = Movable(Captain);
        Assert.Same(captain, seat.AttachedMovableObject);
        // The inventory keeps, for each character, either the name of the location it is in or the
        // mark for being in the panel.
        Assert.Equal(Spaceship, Inventory.Characters[Captain]);
        // The id must outlive the restart, which shows that the same captain came back and not a
        // fresh one.
        var identity = captain.UniqueId;

        BackToTheMap();
        _game.Restart();
        ToTheMap();
        EnterFromTheMap(Spaceship);
        // Inactive characters are counted too, so a hidden second captain fails.
        captain = Assert.Single(_game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true), c => c.Name == Captain);
        Assert.Equal(identity, captain.UniqueId);
        Assert.False(captain.WasDroppedToPanel);
        Assert.Contains(_game.World.FindObjectsOfType<CharacterSlotDropDetector>(), s => s.AttachedMovableObject == captain);
        // A character standing in a room has no icon in the strip, and the lookup gives null then.
        Assert.Null(CharacterStrip.GetByName(Captain));

        // Back into the strip here, and out of it in the pirate ship, where the ship's own crew stands.
        _game.Drag(_game.ScreenOf(captain.Transform.Position + new Vector3(0f, 0.3f, 0f)), RectTransform.Of(CharacterStrip.Transform.Find(PanelScroll.ViewportName)!.Node).WorldRect.Center);
        Assert.Equal(Korvo.State.PanelState.InPanel, Inventory.Characters[Captain]);
        BackToTheMap();
        EnterFromTheMap("LOC_Pirates");
        // The ship's own crew must stay aboard, while the alien, who belongs to another room,
        // waits in the strip.
        Assert.All(new[] { "Polly", "Jelly" }, name => Assert.False(Movable(name).WasDroppedToPanel));
        Assert.NotNull(CharacterStrip.GetByName("Alien"));
        _game.DragFromPanel(Icon(Captain), new Vector2(640f, 330f));
        captain = Assert.Single(_game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true), c => c.Name == Captain);
        Assert.False(captain.WasDroppedToPanel);
        Assert.True(captain.Graphics!.SceneNode.ActiveSelf);
        Assert.Equal("LOC_Pirates", Inventory.Characters[Captain]);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheFabricRollOnTheSewingTableUnlocksThePonchoForGoodAndTheAlienCanWearIt()
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);
        Assert.True(ClothIcon("Poncho").IsLocked);

        var roll = Movable("FabricRoll");
        var home = roll.Transform.Position;
        DragOnto(roll, _game.Find("CraftSpot").Transform.Position + new Vector3(0.4f, 0.1f, 0.3f));
        // Unlocking takes a while after the roll is let go on the craft spot, so 150 steps pass
        // first.
        _game.Step(150);
        Assert.False(ClothIcon("Poncho").IsLocked);
        // The tutu is checked along with the poncho throughout, to show that one roll does not
        // unlock everything.
        Assert.True(ClothIcon("Tutu").IsLocked);

        BackToTheMap();
        EnterFromTheMap("LOC_Pirates");
        Assert.False(ClothIcon("Poncho").IsLocked);
        BackToTheMap();
        _game.Restart();
        ToTheMap();
        EnterFromTheMap(Spaceship);
        Assert.False(ClothIcon("Poncho").IsLocked);
        Assert.True(ClothIcon("Tutu").IsLocked);

        // The child opens the cloth block by its tab and dresses the alien.
        _game.Tap(ClothStrip.Transform.Find(PanelScroll.CollisionName)!.Node);
        _game.Step(30);
        // The parent character's name picks the alien's body among those in the room.
        var body = _game.World.FindObjectsOfType<ClothDropDetector>().First(d => d.Node.GetComponentInParent<CharacterMovableObject>()?.Name == "Alien");
        _game.DragFromPanel(ClothIcon("Poncho"), _game.ScreenOf(body.Transform.Position));
        Assert.Equal("Poncho", body.AttachedMovableObject?.Name);
        Assert.False(body.AttachedMovableObject!.IsDisable);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(true)] // on the cloth tab
    [InlineData(false)] // on the strip itself
    public void TheFabricRollLetGoOnTheClothStripUnlocksThePonchoToo(bool onTheTab)
    {
        ToTheMap();
        EnterFromTheMap(Spaceship);
        Assert.True(ClothIcon("Poncho").IsLocked);

        // Picked up, the part opens the cloth strip; the child carries it down there once it is open.
        var start = _game.ScreenOf(Movable("FabricRoll").Transform.Position + new Vector3(0f, 0.15f, 0f));
        _game.Host.Input.Press(0, start);
        _game.Step(2);
        // A short move of 40 px with the finger still down lifts the roll, and the 90 steps give
        // the strip time to open.
        _game.Host.Input.Move(0, start + new Vector2(0f, 40f));
        _game.Step(90);
        // The target is worked out only now, because the strip's place on the screen changes as it
        // opens.
        var target = RectTransform.Of(onTheTab ? ClothStrip.Transform.Find(PanelScroll.CollisionName)!.Node : ClothStrip.Transform.Find(PanelScroll.ViewportName)!.Node).WorldRect.Center;
        // Moves in twelve equal parts, a step each: i = 1 is a twelfth of the way, i = 6 half, and
        // i = 12 exactly the target.
        for (var i = 1; i <= 12; i++)
        {
            _game.Host.Input.Move(0, Vector2.Lerp(start + new Vector2(0f, 40f), target, i / 12f));
            _game.Step();
        }

        _game.Host.Input.Release(0);
        _game.Step(150);

        Assert.False(ClothIcon("Poncho").IsLocked);
        Assert.True(ClothIcon("Tutu").IsLocked);
        Assert.Empty(_game.Errors);
    }

    private ClothPanel ClothStrip => GameplayInterface.Instance!.Panel<ClothPanel>()!;

    /// <summary>
    /// Throws with the cloth's name when there is no icon, which is clearer than a null reference
    /// later.
    /// </summary>
    private PanelIcon ClothIcon(string name) => ClothStrip.GetByName(name) ?? throw new InvalidOperationException("no cloth icon of " + name);

    private CharacterPanel CharacterStrip => GameplayInterface.Instance!.Panel<CharacterPanel>()!;

    /// <summary>
    /// Looked up in the world at each use, so it is the panel state of the room that is open.
    /// </summary>
    private Korvo.State.PanelState Inventory => _game.World.FindObjectOfType<Korvo.State.ObjectIndexer>()!.PanelState;

    private PanelIcon Icon(string name) => CharacterStrip.GetByName(name) ?? throw new InvalidOperationException("no icon of " + name);

    /// <summary>From the first scene through the logos to the map, which takes fingers.</summary>
    private void ToTheMap()
    {
        // Waits for the scene first and for touch second; a tap made before touch is on would be
        // lost.
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        Assert.IsType<MapInterface>(_game.Ui.CurrentInterface);
    }

    /// <summary>A tap on the location's map button, then the room, shown and taking fingers.</summary>
    private void EnterFromTheMap(string location)
    {
        // The location's name is also the name of its button, so the map must be showing.
        _game.Tap(location);
        _game.UntilShown(location);
        _game.UntilTouchIsOn();
    }

    /// <summary>The back key: the room is saved and the map comes back.</summary>
    private void BackToTheMap()
    {
        // Coming back to the map is also what saves the room, so a walk must do this before
        // Restart if its changes are to be kept.
        _game.PressBack();
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }

    private Korvo.Pumble3.Location.EventSpace SpaceEvents => _game.World.FindObjectOfType<Korvo.Pumble3.Location.EventSpace>()!;

    /// <summary>
    /// Gives null for an empty slot and also for a node without a slot detector.
    /// </summary>
    private string? Held(string slot) => _game.Find(slot).GetComponent<SlotDropDetector>()?.AttachedMovableObject?.Name;

    private OpenCloseController Fridge => _game.Find("Fridge").GetComponent<OpenCloseController>()!;

    /// <summary>
    /// Only for food that can be fried: anything without a RoastedContainer ends in a null
    /// reference.
    /// </summary>
    private static string? Cooking(MovableObject food) => food.Node.GetComponent<RoastedContainer>()!.CurrentState;

    /// <summary>
    /// The container is searched for among the cup's children and read live, so the answer changes
    /// as the cup fills and empties.
    /// </summary>
    private static string? Drink(MovableObject cup) =>
        cup.Node.GetComponentInChildren<Korvo.Manipulation.StatesContainers.LiquidContainer>()!.CurrentState;

    private Korvo.Pumble3.Location.Painter.ColorContainer Canvas =>
        _game.Find("PaintWall").Transform.FindChildByName("Canvas")!.Node.GetComponent<Korvo.Pumble3.Location.Painter.ColorContainer>()!;

    /// <summary>
    /// Half red (1, 0, 0) and half yellow (1, 1, 0) make (1, 0.5, 0). Each part may be off by 0.02,
    /// and alpha is not looked at.
    /// </summary>
    private static void AssertOrange(Playset.Platform.Rendering.Color colour)
    {
        Assert.Equal(1f, colour.R, 0.02f);
        Assert.Equal(0.5f, colour.G, 0.02f);
        Assert.Equal(0f, colour.B, 0.02f);
    }

    /// <summary>
    /// Grabs 0.15 above the thing's origin and lets go 0.2 above the target, so the finger meets
    /// the body and not the ground. Both points are projected before the drag starts, so both must
    /// be in view then.
    /// </summary>
    private void DragOnto(MovableObject thing, Vector3 target) =>
        _game.Drag(_game.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.15f, 0f)), _game.ScreenOf(target + new Vector3(0f, 0.2f, 0f)));

    /// <summary>A finger's short tap on a thing in the room.</summary>
    private void TapAt(Vector3 world)
    {
        // The screen point is fixed before the press. The step between press and release gives the
        // game a frame with the finger down, and three more let it answer, so callers can check at
        // once.
        var screen = _game.ScreenOf(world);
        _game.Host.Input.Press(0, screen);
        _game.Step();
        _game.Host.Input.Release(0);
        _game.Step(3);
    }

    /// <summary>
    /// Takes the first active thing whose node has the name, and throws if there is none. Where
    /// copies may exist, the walks count them separately.
    /// </summary>
    private MovableObject Movable(string name) =>
        _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == name);

    [Fact]
    public void TheNestsDancerAndTheTakenEggStayAsLeftAndTheDoorLeadsToTheTrackWhoseBinLiftsItsLidForThePeel()
    {
        ToTheMap();
        EnterFromTheMap("LOC_Pirates");
        var seat = _game.Find("STATIC/Nest/Seat").GetComponent<CharacterSlotDropDetector>()!;
        var eggPlace = _game.Find("STATIC/Nest/EggPlace").GetComponent<EggSlotDropDetector>()!;
        var jelly = Movable("Jelly");
        _game.Drag(_game.ScreenOf(jelly.Transform.Position + new Vector3(0f, 0.6f, 0f)), _game.ScreenOf(seat.Transform.Position + new Vector3(0f, 0.5f, 0f)));
        Assert.Same(jelly, seat.AttachedMovableObject);
        // Sitting on the nest's seat is what starts the dance, with no further tap.
        Assert.True(InState(jelly, "Dance"));

        var egg = eggPlace.AttachedMovableObject!;
        // A free spot beside the nest, far enough from the egg's place that the egg does not go
        // back into it.
        var aside = _game.Find("STATIC/Nest").Transform.Position + new Vector3(1.5f, 0f, 1.6f);
        _game.Drag(_game.ScreenOf(egg.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(aside));
        Assert.Null(eggPlace.AttachedMovableObject);
        var eggLeft = egg.Transform.Position;

        // Through the magic door to the track, where the peel goes into the bin.
        TapAt(_game.Find("STATIC/PortalToTrack/Door").Transform.Position);
        _game.UntilShown("LOC_Track");
        _game.UntilTouchIsOn();
        var bin = _game.Find("STATIC/TrashCan/Can").GetComponent<OpenCloseController>()!;
        var peel = Movable("BananaPeel");
        var from = _game.ScreenOf(peel.Transform.Position + new Vector3(0f, 0.15f, 0f));
        var to = _game.ScreenOf(_game.Find("STATIC/TrashCan/Mouth").Transform.Position + new Vector3(0f, 0.4f, 0f));
        // The peel is held over the bin with the finger still down, because the lid is open only
        // during that time.
        _game.Carry(from, to);
        Assert.True(bin.IsOpened);
        _game.Host.Input.Release(0);
        _game.Step(5);
        // The lid closes within five steps of letting go; the peel itself may take up to 120 to
        // vanish.
        Assert.False(bin.IsOpened);
        _game.Until("the peel thrown away", () => peel.IsDestroyed, 120);

        // The way back leads from the track to the map and not through the door, so the pirates'
        // room must have been saved when the door was used.
        BackToTheMap();
        EnterFromTheMap("LOC_Pirates");
        jelly = Movable("Jelly");
        Assert.Same(jelly, _game.Find("STATIC/Nest/Seat").GetComponent<CharacterSlotDropDetector>()!.AttachedMovableObject);
        Assert.True(InState(jelly, "Dance"));
        Assert.Null(_game.Find("STATIC/Nest/EggPlace").GetComponent<EggSlotDropDetector>()!.AttachedMovableObject);
        Assert.InRange(Vector3.Distance(Movable("Egg").Transform.Position, eggLeft), 0f, 0.3f);
        Assert.Empty(_game.Errors);
    }

    private static bool InState(MovableObject character, string state)
    {
        // A state that is still being blended into counts as reached, so the answer does not
        // depend on how far the transition has come.
        var animator = character.GetComponentInChildren<Playset.Platform.Animation.Animator>()!;
        return animator.GetCurrentAnimatorStateInfo(0).IsName(state) || animator.GetNextAnimatorStateInfo(0).IsName(state);
    }
}
