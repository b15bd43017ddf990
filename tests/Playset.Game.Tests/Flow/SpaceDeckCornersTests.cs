/*
 * Plays through the space deck's machines in a hosted game: each test drags a prop or brings a
 * character out onto a machine's drop place, then checks what the drop detector holds and which
 * nodes are switched on. xUnit builds a new instance for each fact, so every test has its own
 * GameHost, already in the space room, and disposes it afterwards. Tests of kept state leave for
 * the map, restart and enter again, then look their objects up anew. The helpers at the end turn
 * short paths into nodes, positions and movable objects, and every test closes by requiring an
 * empty error list.
 */
using System.Numerics;
using Korvo;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Switch;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// The space deck's machines as a child plays with them: the clone machine, the fuse box and its
/// garland, the captain's seat, the chute, the landing mark, the star maker, the crystal stand, the
/// moon train, the sun lamp, the ball rack and the spinning-top stage.
/// </summary>
public sealed class SpaceDeckCornersTests : IDisposable
{
    private const string Space = "LOC_Space";

    /// <summary>
    /// Starts straight in the space room, so only a test that restarts has to go through the map
    /// again.
    /// </summary>
    private readonly GameHost _game = GameHost.StartIn(Space);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheCloneMachineShowsTwoCopiesOfARockAlsoAfterARestartAndTouchingOneBringsTheRockItselfBack()
    {
        var rock = Prop("SpaceRock");
        // Counted before the drop, so the later checks are relative to however many rocks the room
        // holds.
        var rocks = _game.Movables("SpaceRock").Count;
        _game.DragOnto(rock, Place("CloneMachine/InPad/Pad"));

        // The input pad holds the rock itself and the two side pads hold the copies, each side
        // through its own kind of detector.
        var copies = new[] { "CloneMachine/LeftCopy/Pad", "CloneMachine/RightCopy/Pad" }.Select(p => At(p).GetComponent<CloneDropDetector>()!).ToList();
        Assert.Same(rock, At("CloneMachine/InPad/Pad").GetComponent<CloneSlotDropDetector>()!.AttachedMovableObject);
        Assert.All(copies, c => Assert.Equal("SpaceRock", c.AttachedMovableObject?.Name));
        // Two more than before means the rock still counts while its graphics are hidden: with 3
        // rocks at the start there are now 5, the hidden one included.
        Assert.Equal(rocks + 2, _game.Movables("SpaceRock").Count);
        Assert.False(rock.Graphics!.SceneNode.ActiveInHierarchy);

        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Space);
        // Rock and detectors are fetched again, because the earlier references belong to the game
        // before the restart. The rock is taken from the pad, as its copies share its name.
        rock = At("CloneMachine/InPad/Pad").GetComponent<CloneSlotDropDetector>()!.AttachedMovableObject!;
        copies = [.. new[] { "CloneMachine/LeftCopy/Pad", "CloneMachine/RightCopy/Pad" }.Select(p => At(p).GetComponent<CloneDropDetector>()!)];
        Assert.Equal("SpaceRock", rock.Name);
        Assert.All(copies, c => Assert.Equal("SpaceRock", c.AttachedMovableObject?.Name));
        Assert.False(rock.Graphics!.SceneNode.ActiveInHierarchy);
        // The two copies are in the count, so taking them off gives the number to expect once they
        // are gone.
        rocks = _game.Movables("SpaceRock").Count - 2;

        var copy = copies[0].AttachedMovableObject!;
        var aside = new Vector3(1.5f, 0f, 0.4f);
        // Only the left copy is dragged, yet both must vanish and the real rock must appear where
        // that copy was let go, within 0.8 of the point.
        _game.DragOnto(copy, aside);
        _game.Until("the copies gone", () => _game.Movables("SpaceRock").Count == rocks, 120);
        Assert.All(copies, c => Assert.Null(c.AttachedMovableObject));
        Assert.True(rock.Graphics!.SceneNode.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(rock.Transform.Position, aside), 0f, 0.8f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheFuseLightsTheGarlandWhileItSitsInTheFuseBoxAlsoAfterARestart()
    {
        // Looked up from the fuse box's own transform, since the garland starts switched off.
        var garland = At("FuseBox").Transform.Find("Garland")!.Node;
        Assert.False(garland.ActiveSelf);
        var fuse = _game.Movable("Fuse");
        _game.DragOnto(fuse, Place("FuseBox/FuseSocket"));
        Assert.Same(fuse, At("FuseBox/FuseSocket").GetComponent<SlotDropDetector>()!.AttachedMovableObject);
        Assert.True(garland.ActiveSelf);
        Assert.True(fuse.GetComponent<FuseContainer>()!.IsActive());

        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Space);
        // The fuse and garland of the restarted game replace the old references. The drag below
        // must move this fuse to show that taking it out darkens the restored garland.
        fuse = _game.Movable("Fuse");
        garland = At("FuseBox").Transform.Find("Garland")!.Node;
        Assert.Same(fuse, At("FuseBox/FuseSocket").GetComponent<SlotDropDetector>()!.AttachedMovableObject);
        Assert.True(garland.ActiveSelf);

        _game.DragOnto(fuse, new Vector3(6.6f, 0f, -6.4f));
        Assert.False(garland.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ACharacterTakenOutOntoTheCaptainsSeatSitsThere()
    {
        var seat = At("CaptainSeat/SeatPlace").GetComponent<SpaceSlotDropDetector>()!;
        // Let go 0.6 above the seat. FromTheStrip returns the character it brought out, so the
        // seat can be checked for that very object.
        var robo = _game.FromTheStrip("Robo", seat.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Assert.Same(robo, seat.AttachedMovableObject);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ABallDroppedDownTheChuteIsGoneAndOneDroppedOnTheLandingMarkLiesOnTheFloor()
    {
        var ball = _game.Movable("Ball");
        var mark = Place("LandingMark");
        // The mark comes first because the chute destroys the ball, and the same ball serves for
        // both halves.
        _game.DragOnto(ball, mark);
        Assert.False(ball.IsDestroyed);
        // The mark must not hold the ball as a slot would: it stays unattached, close to the mark
        // and at floor height.
        Assert.False(ball.IsAttached);
        Assert.InRange(Vector3.Distance(ball.Transform.Position, mark), 0f, 0.8f);
        Assert.InRange(ball.Transform.Position.Y, -0.05f, 0.2f);

        _game.DragOnto(ball, Place("SpaceChute/Mouth"));
        _game.Until("the ball gone down the chute", () => ball.IsDestroyed, 120);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ARockThrownIntoTheStarMakerComesOutOntoItsTrayAsAStar()
    {
        var rock = Prop("SpaceRock");
        _game.DragOnto(rock, Place("StarMaker/Hopper"));
        _game.Until("the rock swallowed", () => rock.IsDestroyed, 60);
        var spot = At("StarMaker/TrayPlace/Spot").Transform;
        // The star is recognised by its parent, the tray's spot, so a star lying anywhere else
        // would not satisfy the wait.
        _game.Until("a star on the tray", () => _game.Movables("Star").Any(s => s.Transform.Parent == spot), 120);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheCrystalGlowsInItsStandGoesDullWhenPickedUpAndStillGlowsThereAfterARestart()
    {
        var crystal = _game.Movable("EnergyCrystal");
        _game.DragOnto(crystal, Place("CrystalStand/CrystalSlot"));
        // The crystal has two looks, the child nodes Lit and Dull, and both are checked so that
        // they never show together or go missing together.
        Assert.True(Lit(crystal));
        Assert.False(crystal.Transform.Find("Graphics/Dull")!.Node.ActiveSelf);

        _game.DragOnto(crystal, new Vector3(2f, 0f, -3.6f));
        Assert.False(Lit(crystal));
        Assert.True(crystal.Transform.Find("Graphics/Dull")!.Node.ActiveSelf);

        // Put back before leaving, so that the state carried over the restart is the glowing one.
        _game.DragOnto(crystal, Place("CrystalStand/CrystalSlot"));
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Space);
        crystal = _game.Movable("EnergyCrystal");
        Assert.Same(crystal, At("CrystalStand/CrystalSlot").GetComponent<SlotDropDetector>()!.AttachedMovableObject);
        Assert.True(Lit(crystal));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheMoonTrainTakesOnePassengerRoundAndRefusesAnotherOnTheWay()
    {
        var train = At("MoonTrain").GetComponent<SplineFollower>()!;
        var seat = At("MoonTrain/Carriage/TrainSeat").GetComponent<RailSlotDropDetector>()!;
        var zip = _game.FromTheStrip("Zip", seat.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Assert.Same(zip, seat.AttachedMovableObject);
        Assert.True(train.IsPlaying);

        // The seat is asked directly instead of by a drag, so the answer comes while the train is
        // still under way with Zip aboard.
        Assert.Equal(SlotAcceptResult.DontAccept, seat.Accept(_game.Movable("Ball"), out _, new AcceptInfo(AcceptType.CodeAccept)));
        _game.Until("the ride over", () => !train.IsPlaying, 600);
        Assert.Same(zip, seat.AttachedMovableObject);
        // The ride ends where the track begins: the seat comes to rest within 0.6 of the first
        // point, with the passenger still in it.
        Assert.InRange(Vector3.Distance(seat.Transform.Position, train.Points[0]), 0f, 0.6f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ASproutUnderTheSunLampBloomsAndIsStillInBloomAfterARestart()
    {
        var sprout = _game.Movable("Sprout");
        _game.DragOnto(sprout, Place("SunLamp/SunPlace"));
        Assert.Same(sprout, At("SunLamp/SunPlace").GetComponent<SlotDropDetector>()!.AttachedMovableObject);
        // Not in bloom right after the drop: the lamp needs time, which the wait below allows for.
        Assert.False(sprout.GetComponent<ObjectContainer>()!.IsActive());
        _game.Until("the sprout in bloom", () => sprout.GetComponent<ObjectContainer>()!.IsActive(), 300);
        Assert.False(sprout.Transform.Find("Graphics/Bud")!.Node.ActiveSelf);

        // Moved out from under the lamp before leaving, so the bloom seen after the restart must
        // come from the sprout's own kept state and not from the lamp working on it again.
        _game.DragOnto(sprout, new Vector3(0.6f, 0f, -5.6f));
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Space);
        Assert.True(_game.Movable("Sprout").GetComponent<ObjectContainer>()!.IsActive());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheBallRackKeepsBothCupsFilled()
    {
        var cups = new[] { "BallRack/BallCup0", "BallRack/BallCup1" }.Select(p => At(p).GetComponent<SlotDropDetector>()!).ToList();
        Assert.All(cups, c => Assert.Equal("MoonBall", c.AttachedMovableObject?.Name));

        var taken = cups[0].AttachedMovableObject!;
        _game.DragOnto(taken, new Vector3(3.2f, 0f, -5.6f));
        Assert.Null(cups[0].AttachedMovableObject);
        // Any ball but the taken one counts as a refill, so the same ball finding its way back
        // into the cup would not pass.
        _game.Until("the cup filled again", () => cups[0].AttachedMovableObject is { } b && b != taken, 400);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheTopSpinsOnTheStageAndIsFreeAgainAfterwards()
    {
        var stage = At("SpinStage/StagePlace").GetComponent<AnimationSlotDropDetector>()!;
        var top = _game.Movable("SpinningTop");
        _game.DragOnto(top, Place("SpinStage/StagePlace"));
        Assert.Same(top, stage.AttachedMovableObject);
        _game.Until("the top spinning", () => top.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Action"), 30);
        // Nobody drags the top away: the stage has to let go of it by itself when the show ends.
        _game.Until("the show over", () => stage.AttachedMovableObject is null, 300);
        Assert.False(top.IsAttached);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Reads the Lit node alone; the tests check Dull separately.
    /// </summary>
    private static bool Lit(MovableObject crystal) => crystal.Transform.Find("Graphics/Lit")!.Node.ActiveSelf;

    /// <summary>
    /// Goes by the path under PROPS and not by name alone, as several objects can bear the same
    /// name, such as a rock and its copies.
    /// </summary>
    private MovableObject Prop(string name) => _game.Find("PROPS/" + name).GetComponent<MovableObject>()!;

    private Node At(string path) => _game.Find("STATIC/" + path);

    /// <summary>
    /// The position is read at the moment of the call and does not follow a node that moves later.
    /// </summary>
    private Vector3 Place(string path) => At(path).Transform.Position;
}
