/*
 * Plays one room headlessly: simulated touches go in, frames are stepped, and the world, the
 * sounds and the logged errors are checked. The constructor opens the room over a temporary
 * folder, and Restart disposes that host and opens another on the same folder, so what a test
 * finds afterwards came through the saved state. Because Restart replaces the current game, the
 * lookup properties search again at each read, while a local taken earlier still points into the
 * disposed world. Touches are given as world points and turned into screen points through the
 * current camera. Several tests skip the touch and call the component directly to reach one exact
 * moment.
 */
using System.Numerics;
using System.Reflection;
using Korvo;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Korvo.State;
using Korvo.UI;
using KorvoMultitouch.UserInput;
using Playset.Platform.Animation;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Locations;

/// <summary>
/// The pirates' deck as a child plays it: the ice block, the dig spot, the dragon, the dinosaur egg,
/// the gift box and the gift machine, and each kept across a restart.
/// </summary>
public sealed class PiratesRoomTests : IDisposable
{
    /// <summary>
    /// Serves both as the scene to start in and as the name handed to the serializer's Save, so the
    /// two must stay the same.
    /// </summary>
    private const string Pirates = "LOC_Pirates";

    /// <summary>
    /// Shared by each host that one test starts, which is how saved state reaches the next one; it
    /// is deleted only in Dispose.
    /// </summary>
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    /// <summary>
    /// Not readonly, because Restart puts a new host here.
    /// </summary>
    private GameHost _game;

    public PiratesRoomTests()
    {
        _game = GameHost.StartIn(Pirates, _data);
        _game.Step(30);
    }

    /// <summary>
    /// The host goes first, so that it has finished with the folder before the folder is deleted.
    /// The globals are reset in between because the engine keeps static state, such as the hint
    /// manager's instance, that the next test would otherwise meet.
    /// </summary>
    public void Dispose()
    {
        _game.Host.Dispose();
        GameHost.ResetGlobals();
        Directory.Delete(_data, recursive: true);
    }

    private Icecold Ice => _game.Find("STATIC/IceBlock").GetComponent<Icecold>()!;

    private Dig DigSpot => _game.Find("STATIC/DigSpot").GetComponent<Dig>()!;

    /// <summary>
    /// Reads the list of the host now running, so the tests count sounds before they call Restart.
    /// The cast throws if the audio module has any other kind of output.
    /// </summary>
    private IEnumerable<string> Played =>
        ((Playset.Platform.Audio.RecordingAudioOutput)_game.Host.World.Module<Playset.Platform.Audio.AudioModule>().Output).Played;

    /// <summary>
    /// Takes the first object of that name and throws if there is none. It does not notice
    /// duplicates, so tests that care about a second copy count the objects themselves.
    /// </summary>
    private MovableObject Movable(string name) => _game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == name);

    [Fact]
    public void TheIceMeltsAtTheThirdTapFreeingTheSwordAndIsStillMeltedAfterARestart()
    {
        var sword = Movable("LaserSword");
        var lockBox = _game.Find("STATIC/IceBlock/SwordLock").GetComponent<BoxCollider>()!;

        // Frozen in, the sword cannot be picked up.
        var start = sword.Transform.Position;
        // The same drag is repeated once the ice is gone, so the ice is the only thing that can
        // explain the different outcome.
        DragSword(sword);
        Assert.Equal(start, sword.Transform.Position);

        TapIce();
        TapIce();
        // Two taps must leave both the ice and the lock as they were, which pins the threshold at
        // exactly three.
        Assert.False(Ice.IsBrokenIce);
        Assert.True(lockBox.Enabled);

        TapIce();
        _game.Step(90);
        Assert.True(Ice.IsBrokenIce);
        Assert.False(lockBox.Enabled);
        Assert.False(Part(Ice, "Ice").ActiveSelf);
        // Three taps give only two cutting sounds, since the third one plays the breaking sound
        // instead.
        Assert.Equal(2, Played.Count(p => p == "ice_cut"));
        Assert.Contains("ice_broken", Played);

        DragSword(sword);
        Assert.True(Vector3.Distance(start, sword.Transform.Position) > 1f);

        Restart();
        Assert.True(Ice.IsBrokenIce);
        // The lock is looked up again, because the local from before the restart belongs to the
        // disposed world.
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
        // Gives a wrongly accepted ball half a second's worth of frames, at sixty a second, to
        // open the spot before it is checked.
        _game.Step(30);
        Assert.False(DigSpot.IsDig);

        // Restarted undug, the slots are still shut.
        Restart();
        // Covers the start from a save in which nothing was dug: the slot has to be shut again on
        // loading, not only opened when the save says so.
        Assert.False(TreasureSlotTakes(Movable("Ball")));

        var shovel = Movable("Shovel");
        // Ends at the same point as the ball's drag, so only the thing carried differs. The start
        // is a little above the shovel's origin, so that the finger meets its body.
        _game.Drag(_game.ScreenOf(shovel.Transform.Position + new Vector3(0f, 0.1f, 0f)), _game.ScreenOf(DigSpot.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        _game.Step(60);
        Assert.True(DigSpot.IsDig);
        Assert.True(TreasureSlotTakes(Movable("Ball")));
        Assert.True(Part(DigSpot, "Hole").ActiveInHierarchy);

        Restart();
        Assert.True(DigSpot.IsDig);
        Assert.True(TreasureSlotTakes(Movable("Ball")));
        var mound = Part(DigSpot, "Mound");
        // The mound may be hidden either by switching off its renderer or by deactivating its
        // node; the check fails only if both are on.
        Assert.False(mound.GetComponent<MeshRenderer>()!.Enabled && mound.ActiveInHierarchy);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AFedDragonLeavesAKeyOnTheGroundFallsAsleepAndBothAreKeptAfterARestart()
    {
        var dragon = Dragon;
        Assert.True(dragon.IsSleeping);
        // The mouth is inactive while the dragon sleeps, so the dragon has to be woken before the
        // fish is brought to it.
        Assert.False(Part(dragon, "Head").Transform.Find("Mouth")!.Node.ActiveSelf);

        TapAt(dragon.Transform.Position + new Vector3(0f, 1.2f, 1.6f));
        _game.Step(60);
        Assert.False(dragon.IsSleeping);

        var fish = _game.Find("PROPS/FishSpot0/Fish").GetComponent<MovableObject>()!;
        _game.Drag(_game.ScreenOf(fish.Transform.Position + new Vector3(0f, 0.15f, 0f)), _game.ScreenOf(DragonMouth.Transform.Position));
        _game.Step(120);

        Assert.True(fish.IsDestroyed);
        Assert.True(dragon.IsSleeping);
        var key = dragon.Key;
        Assert.NotNull(key);
        // Having no parent shows that the dragon has let go of the key, and the height range shows
        // that it came to rest near the floor instead of hanging in the air.
        Assert.Null(key!.Transform.Parent);
        Assert.False(key.IsAttached);
        Assert.InRange(key.Transform.Position.Y, -0.05f, 0.3f);

        // The key is the child's now: carried off and dropped, it stays where it was put.
        var floor = new Vector3(-2.8f, 0f, -2.5f);
        _game.Drag(_game.ScreenOf(key.Transform.Position + new Vector3(0f, 0.1f, 0f)), _game.ScreenOf(floor));
        // The place where the key really landed is kept, not the point aimed at, because the
        // landing may be up to one unit off while the restored place must match within 0.3.
        var dropped = key.Transform.Position;
        Assert.True(Vector3.Distance(dropped, floor) < 1f);

        Restart();
        Assert.True(Dragon.IsSleeping);
        var restored = Movable("Key");
        Assert.True(Vector3.Distance(dropped, restored.Transform.Position) < 0.3f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheDragonFedAgainHearsOfEachKeyOnceAndLetsGoOfEveryWait()
    {
        var dragon = Dragon;
        // The generator and the animator's single state behaviour own two of the events the dragon
        // waits on; the serializer's Saving event is the third.
        var generator = dragon.GetComponentInChildren<Korvo.Manipulation.Generators.ItemsGenerator>()!;
        var sleep = dragon.GetComponent<Animator>()!.GetBehaviours<AnimatorStateEvents>().Single();
        var keys = new List<MovableObject>();
        // Two rounds are needed, since a handler left over from the first feeding would show
        // itself only when the second key is made.
        for (var feeding = 0; feeding < 2; feeding++)
        {
            dragon.WakeUp();
            _game.Step(40);
            dragon.GenerateKey();
            // The key is asked for twice on purpose, and Feed follows at once: repeated requests
            // within one feeding must not leave an extra handler behind.
            dragon.GenerateKey();
            dragon.Feed();
            _game.Step(90);
            keys.Add(dragon.Key!);
            Assert.True(dragon.IsSleeping);
        }

        // Two feedings must give two different keys; if the second round handed back the first
        // key, the distinct count would be 1.
        Assert.Equal(2, keys.Distinct().Count());
        // A count of zero on all three events means that nothing can call the dragon about a key
        // it has already given away.
        Assert.Equal(0, Listeners(generator, nameof(generator.Generated), dragon));
        Assert.Equal(0, Listeners(sleep, nameof(sleep.StateEntered), dragon));
        Assert.Equal(0, Listeners(_game.World.FindObjectOfType<PreferencesStateSerializer>()!, nameof(PreferencesStateSerializer.Saving), dragon));
        Assert.All(keys, k => Assert.Null(k.Transform.Parent));
    }

    [Fact]
    public void TheKeyTheDragonMakesJoinsTheThingsTheHintsLookAt()
    {
        var dragon = Dragon;
        dragon.WakeUp();
        _game.Step(40);
        dragon.GenerateKey();
        _game.Step(5);

        Assert.NotNull(dragon.Key);
        // The key is made during play, so it is not among the things present when the room was
        // loaded and has to be added to the registry when it appears.
        Assert.Contains(dragon.Key, Korvo.Hint.HintManager.Instance!.Registry.MovableObjects);
    }

    [Fact]
    public void SavedBeforeTheDragonLetGoTheKeyIsStoredOnTheGroundBelowIt()
    {
        var dragon = Dragon;
        dragon.WakeUp();
        _game.Step(30);
        // No frame is stepped between feeding and saving, which keeps the key in the dragon's
        // hold. A step here could let it fall and the test would no longer cover that moment.
        dragon.Feed();

        // Saved in the same frame: the dragon still holds the key above the floor.
        var key = dragon.Key!;
        Assert.NotNull(key.Transform.Parent);
        _game.World.FindObjectOfType<PreferencesStateSerializer>()!.Save(Pirates);

        // Saving itself has to detach the key and set it down. The height is compared exactly,
        // because the key is placed on the floor and does not fall there through physics.
        Assert.Null(key.Transform.Parent);
        Assert.Equal(0f, key.Transform.Position.Y);
        // The dragon's wait for a save must end with that save, or a later one would move a key
        // that the child has since carried elsewhere.
        Assert.Equal(0, Listeners(_game.World.FindObjectOfType<PreferencesStateSerializer>()!, nameof(PreferencesStateSerializer.Saving), dragon));
    }

    /// <summary>The egg's top, once it has flown off the hatching egg, lies on the deck clear of the saucepan and the fish beside the egg.</summary>
    [Fact]
    public void TheHatchedEggsTopLiesClearOfTheSaucepanAndTheFish()
    {
        var dino = Dino;
        for (var tap = 0; tap < 3; tap++)
        {
            TapAt(dino.Transform.Position + new Vector3(0f, 1.2f, 0.8f));
        }

        // Lets the top finish its flight, so that its resting place is measured and not a point on
        // the way.
        _game.Step(90);
        Assert.True(dino.IsBrokenEgg);
        var top = Footprint(dino.Transform.Find("Open/Top/Cap")!.Node);
        foreach (var other in new[] { Movable("Saucepan").Node, _game.Find("PROPS/FishSpot1/Fish") })
        {
            // Joins the ground plans of all the object's renderers into one rectangle. Aggregate
            // has no seed here, so an object without a renderer throws instead of passing as
            // clear.
            var box = other.GetComponentsInChildren<Renderer>().Select(Footprint).Aggregate((a, b) => (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
            // Two rectangles overlap only if they do so on both axes; the Y of these vectors holds
            // the world's z. With x from 0 to 1 and from 1 to 2, the test 1 < 1 fails, so things
            // that merely touch count as clear.
            Assert.False(top.Min.X < box.Max.X && box.Min.X < top.Max.X && top.Min.Y < box.Max.Y && box.Min.Y < top.Max.Y, $"the egg's top {top} lies on {other.Name} {box}");
        }
    }

    // A shape's ground plan (x and z): every primitive fits a unit box on its node, turned as the node is.
    private static (Vector2 Min, Vector2 Max) Footprint(Node node) => Footprint(node.GetComponent<Renderer>()!);

    /// <summary>
    /// Runs the eight corners of a unit box through the node's transform and keeps the smallest and
    /// largest x and z. A unit cube turned 45 degrees about the vertical reaches about 0.707 each
    /// way, so its plan is about 1.41 wide instead of 1.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Footprint(Renderer shape)
    {
        // Starting from the opposite extremes lets the first corner replace both values.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }.SelectMany(y => new[] { -0.5f, 0.5f }.Select(z => new Vector3(x, y, z)))))
        {
            var at = shape.Transform.TransformPoint(corner);
            (min, max) = (Vector2.Min(min, new Vector2(at.X, at.Z)), Vector2.Max(max, new Vector2(at.X, at.Z)));
        }

        return (min, max);
    }

    [Fact]
    public void TheEggHatchesAtTheThirdTapAndTheBabyMunchesFishPullsAFaceAtThePanAndStaysHatched()
    {
        var dino = Dino;
        Assert.False(dino.IsBrokenEgg);
        TapAt(dino.Transform.Position + new Vector3(0f, 1.2f, 0.8f));
        TapAt(dino.Transform.Position + new Vector3(0f, 1.2f, 0.8f));
        // Checked after the second tap, so an egg that hatches too early fails here and not at
        // some later step.
        Assert.False(dino.IsBrokenEgg);
        TapAt(dino.Transform.Position + new Vector3(0f, 1.2f, 0.8f));
        _game.Step(90);
        Assert.True(dino.IsBrokenEgg);

        var mouth = dino.GetComponentInChildren<MouthSlotDropDetector>()!;
        var fish = _game.Find("PROPS/FishSpot1/Fish").GetComponent<MovableObject>()!;
        _game.Drag(_game.ScreenOf(fish.Transform.Position + new Vector3(0f, 0.15f, 0f)), _game.ScreenOf(mouth.Transform.Position));
        // Read straight after the drop, before further frames are stepped for the chewing.
        Assert.True(dino.Handler![Dino.GoodEatFlag]);
        Assert.False(dino.Handler[Dino.BadEatFlag]);

        // The baby gets time to finish the fish before the pan arrives, so the two reactions do
        // not run into each other.
        _game.Step(120);
        var pan = Movable("Saucepan");
        _game.Drag(_game.ScreenOf(pan.Transform.Position + new Vector3(0f, 0.25f, 0f)), _game.ScreenOf(mouth.Transform.Position));
        _game.Step(60);
        Assert.True(dino.Handler[Dino.BadEatFlag]);
        Assert.False(dino.Handler[Dino.GoodEatFlag]);
        // A refused pan must neither be eaten like the fish nor stay stuck in the mouth.
        Assert.False(pan.IsDestroyed);
        Assert.False(pan.IsAttached);
        Assert.Equal(2, Played.Count(p => p == "eggCrack"));
        // Distinct drops repeats but keeps the order of first appearance, so this checks the
        // sequence of hatching, chewing and refusing, however often each sound was played.
        Assert.Equal(["EggCut", "SmallCharChew", "SmallCharRefuse"], Played.Where(p => p is "EggCut" or "SmallCharChew" or "SmallCharRefuse").Distinct());

        Restart();
        Assert.True(Dino.IsBrokenEgg);
        _game.Step(30);
        Assert.True(Dino.Transform.Find("Baby")!.Node.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheGiftBoxOpensOnceAtATapLeavingATelescopeWhereItStoodAndStaysOpenAfterARestart()
    {
        var box = Present;
        // Taken before the tap, since it is the reference for where the telescope appears and for
        // where the empty box must remain after the restart.
        var stood = box.Transform.Position;
        TapAt(stood + new Vector3(0f, 0.5f, 0.45f));
        _game.Step(120);

        Assert.False(box.IsPacking);
        var telescope = Movable("Telescope");
        // Both heights are set to zero, so only the distance along the floor counts and the
        // telescope may lie lower or higher than the box's origin.
        Assert.True(Vector3.Distance(new Vector3(stood.X, 0f, stood.Z), new Vector3(telescope.Transform.Position.X, 0f, telescope.Transform.Position.Z)) < 0.3f);
        Assert.False(Part(box, "Graphics").ActiveSelf);

        // Opens the box a second time by a direct call, because its graphics are hidden by now;
        // the count below must remain one.
        box.Unpack();
        _game.Step(120);
        Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Node.Name == "Telescope");

        Restart();
        Assert.False(Present.IsPacking);
        Assert.False(Part(Present, "Collision").ActiveSelf);
        Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Node.Name == "Telescope");

        // Opened and without a collider, it stays where it stood instead of falling through the floor for good.
        _game.Step(120);
        Assert.InRange(Present.Transform.Position.Y, stood.Y - 0.1f, stood.Y + 0.1f);

        // The telescope carried off for good: the box stays empty, it makes no second one.
        EngineObject.Destroy(Movable("Telescope").Node);
        _game.Step();
        Restart();
        Assert.False(Present.IsPacking);
        Assert.False(Part(Present, "Graphics").ActiveSelf);
        // The opened state has to be remembered by itself. A box that judged it by whether a
        // telescope is in the room would fill up again here.
        Assert.DoesNotContain(_game.World.FindObjectsOfType<MovableObject>(), m => m.Node.Name == "Telescope");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheTelescopeOutOfTheGiftBoxHasItsEyepieceAtTheLowEndOfItsTubeAndItsWideLensAtTheHighEnd()
    {
        TapAt(Present.Transform.Position + new Vector3(0f, 0.5f, 0.45f));
        _game.Step(120);
        var graphics = Part(Movable("Telescope"), "Graphics").Transform;
        var tube = graphics.FindChildByName("Tube")!;
        // The tube's mesh spans one unit along its own y axis, so plus and minus 0.5 are its two
        // ends, wherever the node is placed and however it is turned or scaled.
        var (top, bottom) = (tube.TransformPoint(new Vector3(0f, 0.5f, 0f)), tube.TransformPoint(new Vector3(0f, -0.5f, 0f)));
        // Sorts the ends by their height in the world, so the test does not depend on which way
        // round the tube was put in.
        var (low, high) = top.Y < bottom.Y ? (top, bottom) : (bottom, top);

        // Each cap sits on its end of the tube, not beside the other one.
        Assert.InRange(Vector3.Distance(graphics.FindChildByName("Eyepiece")!.Position, low), 0f, 0.05f);
        Assert.InRange(Vector3.Distance(graphics.FindChildByName("Lens")!.Position, high), 0f, 0.05f);
    }

    [Fact]
    public void AGiftBoxStaysClosedAndInSightWhenATelescopeFromAnotherRoomStandsBesideIt()
    {
        // A telescope carried in from the spaceship is not this box's surprise: the box was never opened.
        var spawner = _game.World.FindObjectOfType<Korvo.Spawn.MovableObjectSpawner>()!;
        // Puts a loose telescope in the room without touching the box. After the restart the save
        // holds both a telescope and a closed box, and the first must not be taken as a sign that
        // the second was opened.
        spawner.Spawn("Telescope", new Vector3(2f, 0f, 1f), Playset.Platform.Tweening.Ease.Unset, Korvo.Spawn.PhysicsSpawnState.Enabled, Korvo.Spawn.SpawnReason.User, 0f);
        _game.Step(30);
        var stood = Present.Transform.Position;

        Restart();
        _game.Step(120);
        Assert.Contains(_game.World.FindObjectsOfType<MovableObject>(), m => m.Node.Name == "Telescope");
        Assert.True(Present.IsPacking);
        Assert.True(Part(Present, "Graphics").ActiveSelf);
        Assert.True(Vector3.Distance(stood, Present.Transform.Position) < 0.1f, "the box went to " + Present.Transform.Position);

        // Aims at the place noted before the restart, which works because the box was just shown
        // to be within 0.1 of it.
        TapAt(stood + new Vector3(0f, 0.5f, 0.45f));
        _game.Step(120);
        // The stray telescope and the box's own: the box must still give its surprise even though
        // one of that name is already there.
        Assert.Equal(2, _game.World.FindObjectsOfType<MovableObject>().Count(m => m.Node.Name == "Telescope"));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NoSuchToy")]
    public void AGiftBoxWithNothingToGiveStaysClosedAndWholeAndSaysSo(string content)
    {
        var box = Present;
        // Replaced before Unpack is called, so that opening the box finds no content it can give.
        box.PackedMovableObject = content;
        box.Unpack();
        _game.Step(120);

        Assert.True(box.IsPacking);
        // A failed opening must leave nothing half done: graphics, collision and packed state stay
        // as they were, and the error is the only trace.
        Assert.True(Part(box, "Graphics").ActiveSelf);
        Assert.True(Part(box, "Collision").ActiveSelf);
        Assert.False(box.IsDestroyed);
        Assert.Contains(_game.Errors, e => e.Contains("no content", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGiftMachineWrapsTheBallInABoxSavedWhereItWillStandWhileOnItsWayAndWhereTheChildPutItOnceArrived()
    {
        var packer = _game.Find("STATIC/GiftMachine/HopperSlot").GetComponent<PresentPackerSlot>()!;
        var place = _game.Find("STATIC/GiftMachine/PresentPlace").Transform.Position;
        var ball = Movable("Ball");
        _game.Drag(_game.ScreenOf(ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _game.ScreenOf(packer.Transform.Position + new Vector3(0f, 0.4f, 0f)));

        // Read without stepping more frames, because the box must still be on its way for the
        // first save.
        var box = packer.Box!;
        Assert.NotNull(box);
        Assert.True(ball.IsPacked);
        // The box refers to its content by unique id and not by name, and that link is what finds
        // the right ball again after a restart.
        Assert.Equal(ball.UniqueId.Guid, box.GetComponent<PresentBox>()!.PackedMovableObject);
        Assert.True(Vector3.Distance(place, box.Transform.Position) > 0.3f);
        // Saving in mid-flight must move the box to its final place, otherwise the save would hold
        // a point in the air along its path.
        Serializer.Save(Pirates);
        Assert.True(Vector3.Distance(place, box.Transform.Position) < 0.01f);

        // Arrived, then carried off by the child, it is saved where the child put it.
        _game.Step(150);
        var away = new Vector3(1.5f, 0f, 1.5f);
        _game.Drag(_game.ScreenOf(box.Transform.Position + new Vector3(0f, 0.5f, 0f)), _game.ScreenOf(away));
        var carried = box.Transform.Position;
        Assert.True(Vector3.Distance(place, carried) > 1f);
        Serializer.Save(Pirates);
        // The same save now has to leave the box alone. Exact equality catches a box that is still
        // sent back to the machine after the child has moved it.
        Assert.Equal(carried, box.Transform.Position);

        // After a restart the ball is still wrapped; opened, the box gives it back where the box stood.
        var guid = ball.UniqueId.Guid;
        Restart();
        // Chosen by the packed id, since the room has a present box of its own. Single also fails
        // if the wrapped box came back twice.
        var present = _game.World.FindObjectsOfType<PresentBox>().Single(p => p.PackedMovableObject == guid);
        ball = Movable("Ball");
        // The ball must exist once, inside the box, and not also as a loose copy at its old place.
        Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Node.Name == "Ball");
        Assert.True(ball.IsPacked);
        Assert.True(Vector3.Distance(carried, present.Transform.Position) < 0.3f);
        present.Unpack();
        _game.Step(120);
        Assert.False(ball.IsPacked);
        Assert.True(Vector3.Distance(carried, ball.Transform.Position) < 0.5f);
        Assert.True(present.GetComponent<MovableObject>()!.IsRemoved);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ACharacterDroppedOnTheTrampolineJumpsAndTheMatBouncesWithIt()
    {
        var jelly = _game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Node.Name == "Jelly");
        var slot = _game.Find("STATIC/Trampoline/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
        var mat = _game.Find("STATIC/Trampoline").GetComponent<Animator>()!;
        _game.Drag(_game.ScreenOf(jelly.Transform.Position + new Vector3(0f, 0.8f, 0f)), _game.ScreenOf(slot.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Same(jelly, slot.AttachedMovableObject);

        var body = jelly.GetComponentInChildren<Animator>()!;
        var jumped = false;
        var bounced = false;
        // Samples the animation states at each frame, since a jump or a bounce may be over by the
        // time a fixed wait ends. Each flag stays set once seen, so the two need not fall in the
        // same frame, and the loop stops early when both are true.
        for (var frame = 0; frame < 120 && !(jumped && bounced); frame++)
        {
            _game.Step();
            jumped |= body.GetCurrentStateName(0) is "JumpA" or "JumpB";
            bounced |= mat.GetCurrentStateName(0) == "Bounce";
        }

        Assert.True(jumped, "the character jumps");
        Assert.True(bounced, "the mat bounces: " + mat.GetCurrentStateName(0));
    }

    // The robot waits in the strip without its battery: carried out by its icon all the same, it lands on the mat.
    [Theory]
    [InlineData("Robo", 0f, 0f)]
    [InlineData("Robo", 0f, 0.9f)]
    [InlineData("Alien", 0.9f, 0.5f)]
    public void ACharacterTakenFromThePanelOntoTheTrampolineLandsOnIt(string who, float dx, float dz)
    {
        var slot = _game.Find("STATIC/Trampoline/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
        var icon = GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName(who)!;
        var start = RectTransform.Of(icon.Node).WorldRect.Center;
        // The offsets move the release point away from the slot's centre, to cover drops that are
        // only roughly on the mat.
        var target = _game.ScreenOf(slot.Transform.Position + new Vector3(dx, 0f, dz));
        _game.Host.Input.Press(0, start);
        _game.Step(2);
        // Moves the finger in twelve equal steps with a frame after each: the sixth is halfway and
        // the twelfth exactly on the target. The gradual path lets the panel and the room see a
        // drag, not a jump.
        for (var i = 1; i <= 12; i++)
        {
            _game.Host.Input.Move(0, Vector2.Lerp(start, target, i / 12f));
            _game.Step();
        }

        _game.Step(2);
        _game.Host.Input.Release(0);
        _game.Step(60);

        var hero = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Node.Name == who);
        Assert.Same(hero, slot.AttachedMovableObject);
        // Exact equality: wherever over the mat the finger let go, the character must end at the
        // slot's own position.
        Assert.Equal(slot.Transform.Position, hero.Transform.Position);
        Assert.False(TouchController.IsDragObject);
    }

    [Fact]
    public void TheRobotWithoutItsBatteryStaysPutOnceInTheRoom()
    {
        var slot = _game.Find("STATIC/Trampoline/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
        _game.DragFromPanel(GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName("Robo")!, _game.ScreenOf(slot.Transform.Position));
        var robo = _game.World.FindObjectsOfType<RobotMovableObject>().Single();
        Assert.Same(robo, slot.AttachedMovableObject);

        _game.Drag(_game.ScreenOf(robo.Transform.Position + new Vector3(0f, 0.6f, 0f)), _game.ScreenOf(new Vector3(0f, 0f, 1f)));
        // The robot must stay attached as well as in place; a robot set back at the same spot but
        // released from the slot would fail here.
        Assert.Same(robo, slot.AttachedMovableObject);
        Assert.Equal(slot.Transform.Position, robo.Transform.Position);
    }

    [Fact]
    public void ASaucepanTheBabyDinoBitesFallsInFrontOfItInSight()
    {
        var dino = Dino;
        for (var tap = 0; tap < 3; tap++)
        {
            TapAt(dino.Transform.Position + new Vector3(0f, 1.2f, 0.8f));
        }

        _game.Step(90);
        var mouth = dino.GetComponentInChildren<MouthSlotDropDetector>()!;
        var pan = Movable("Saucepan");
        _game.Drag(_game.ScreenOf(pan.Transform.Position + new Vector3(0f, 0.25f, 0f)), _game.ScreenOf(mouth.Transform.Position));
        _game.Step(60);
        Assert.True(dino.Handler![Dino.BadEatFlag]);

        // On the floor between the baby's tummy and the child, not along the line of sight far behind it.
        var at = pan.Transform.Position;
        Assert.InRange(at.Y, -0.05f, 0.2f);
        // Bounds the landing place along z, from 0.6 in front of the baby's origin to 1.5 in front
        // of its mouth. Larger z is nearer to the child.
        Assert.InRange(at.Z, dino.Transform.Position.Z + 0.6f, mouth.Transform.Position.Z + 1.5f);
        Assert.InRange(MathF.Abs(at.X - mouth.Transform.Position.X), 0f, 1f);
    }

    private Dragon Dragon => _game.Find("STATIC/Dragon").GetComponent<Dragon>()!;

    private Node DragonMouth => _game.Find("STATIC/Dragon/Head/Mouth");

    private Dino Dino => _game.Find("STATIC/Dino").GetComponent<Dino>()!;

    private PresentBox Present => _game.Find("PROPS/PresentBox").GetComponent<PresentBox>()!;

    private PreferencesStateSerializer Serializer => _game.World.FindObjectOfType<PreferencesStateSerializer>()!;

    /// <summary>
    /// Counts how often the listener is subscribed to a field-like event, whose delegate sits in a
    /// private field of the event's own name. Reflection does not return a base class's private
    /// fields, so the direct base type is searched as well. A null delegate means no subscribers
    /// and gives 0. Handlers are matched by their target object.
    /// </summary>
    private static int Listeners(object owner, string eventName, object listener)
    {
        var field = owner.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? owner.GetType().BaseType!.GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (field.GetValue(owner) as Delegate)?.GetInvocationList().Count(d => ReferenceEquals(d.Target, listener)) ?? 0;
    }

    /// <summary>
    /// Holds the finger still for two frames and lets go at the same point, then leaves 30 frames
    /// for the reaction. Three calls in a row are therefore three separate taps.
    /// </summary>
    private void TapAt(Vector3 world)
    {
        _game.Host.Input.Press(0, _game.ScreenOf(world));
        _game.Step(2);
        _game.Host.Input.Release(0);
        _game.Step(30);
    }

    /// <summary>
    /// Looks only at direct children and throws if the name is missing. Inactive children are found
    /// too, which the checks for hidden parts rely on.
    /// </summary>
    private static Node Part(Component owner, string child) =>
        owner.Transform.Children.First(c => c.Node.Name == child).Node;

    /// <summary>
    /// Only asks the slot whether it would accept the thing; nothing is dropped, so the question
    /// can be repeated without changing the room.
    /// </summary>
    private bool TreasureSlotTakes(MovableObject thing) =>
        _game.Find("STATIC/DigSpot/TreasureSlot").GetComponent<SlotDropDetector>()!.CanAccept(thing);

    /// <summary>
    /// Grabs the sword by the centre of its collider, not by its origin, so the finger lands on the
    /// part that can be touched.
    /// </summary>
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

    /// <summary>
    /// Ends the session and opens the room again from the same folder. No test calls Save for this,
    /// so pausing has to come before the host is disposed, as an app sent to the background would
    /// be. Components found earlier are stale afterwards and must be looked up again.
    /// </summary>
    private void Restart()
    {
        _game.World.SetPaused(true);
        _game.Host.Dispose();
        _game = GameHost.StartIn(Pirates, _data);
        _game.Step(30);
    }
}
