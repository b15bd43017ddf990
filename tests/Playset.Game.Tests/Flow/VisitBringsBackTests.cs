/*
 * Arranges things by finger, leaves the room and checks them again on later visits, with a restart
 * among them. The loops that do this restart only when visit is 1, between going back to the map
 * and entering the room. Things are looked up by name again on each visit, and only names,
 * positions and rotations are carried over for comparison. AssertWears checks clothes by what the
 * wearer's body draws, AssertTurnedAsBefore checks rotations by angle.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.UI;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>What the child arranged is what a visit brings back: after leaving and coming back, and after the game was closed.</summary>
public sealed class VisitBringsBackTests : IDisposable
{
    private const string Spaceship = "LOC_Spaceship";

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read afresh at each use, so it is the panel of the interface that is current now; it needs a
    /// room to be open.
    /// </summary>
    private ClothPanel ClothStrip => GameplayInterface.Instance!.Panel<ClothPanel>()!;

    [Fact]
    public void TheAliensTshirtAndThePonchoSewnOverItAreWornAgainAndTheTshirtWaitsInTheStrip()
    {
        _game.EnterThroughTheMap(Spaceship);
        _game.DragOnto(_game.Movable("Tshirt"), BodySlot("Alien").Transform.Position);
        AssertWears("Alien", "Tshirt");
        _game.BackToTheMap();
        _game.Enter(Spaceship);
        AssertWears("Alien", "Tshirt");

        // The fabric roll on the sewing table opens the strip with the poncho in it.
        _game.DragOnto(_game.Movable("FabricRoll"), _game.Find("CraftSpot").Transform.Position + new Vector3(0.4f, 0.1f, 0.3f));
        _game.Step(150);
        _game.DragFromPanel(ClothStrip.GetByName("Poncho")!, _game.ScreenOf(BodySlot("Alien").Transform.Position));
        AssertWears("Alien", "Poncho");

        // Visit 0 comes back within the same run, visit 1 after a restart.
        for (var visit = 0; visit < 2; visit++)
        {
            _game.BackToTheMap();
            if (visit == 1)
            {
                _game.Restart();
            }

            _game.EnterThroughTheMap(Spaceship);
            AssertWears("Alien", "Poncho");
            // The T-shirt must be in one place only: it has an icon in the strip, and no T-shirt
            // may be drawn in the room.
            Assert.NotNull(ClothStrip.GetByName("Tshirt"));
            Assert.DoesNotContain(_game.Movables("Tshirt"), t => t.Graphics!.SceneNode.ActiveInHierarchy);
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheRacerWearsHisSuitOnEveryVisitAndThePirateGirlHerWholeCapeAfterARestart()
    {
        _game.EnterThroughTheMap("LOC_Track");
        AssertWears("Racer", "RaceSuit");
        _game.BackToTheMap();
        _game.Enter("LOC_Track");
        AssertWears("Racer", "RaceSuit");
        _game.BackToTheMap();

        // The pirates' room is visited between two track visits, so saving one room must not
        // disturb what the racer wears in the other.
        _game.Enter("LOC_Pirates");
        _game.TapAt(_game.Find("STATIC/Wardrobe/CapeHangerPlace/Knob").Transform.Position);
        _game.Step(30);
        AssertWears("Polly", "Cape");
        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap("LOC_Pirates");
        AssertWears("Polly", "Cape");
        _game.BackToTheMap();
        _game.Enter("LOC_Track");
        AssertWears("Racer", "RaceSuit");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void ARobotSeatedWithItsCrownAndSwordSitsJustSoAgainWithThemOnHeadAndHand()
    {
        _game.EnterThroughTheMap(Spaceship);
        var robot = _game.Movable("Robo");
        // Batteries inside a locker are passed over, so the one dragged lies free in the room.
        var battery = _game.Movables("Battery").First(b => b.Node.GetComponentInParent<LockerController>() is null);
        _game.DragOnto(battery, robot.Transform.Find("BatterySlot")!.Position);
        _game.DragOnto(_game.Movable("Crown"), robot.Transform.Find("HatSlot")!.Position);
        _game.DragOnto(_game.Movable("LaserSword"), robot.Transform.Find("RightHandSlot")!.Position);
        // The robot is picked up 0.9 above its foot and let go just over the chair's slot.
        _game.Drag(_game.ScreenOf(robot.Transform.Position + new Vector3(0f, 0.9f, 0f)), _game.ScreenOf(_game.Find("STATIC/Chair/CharacterSlot").Transform.Position + new Vector3(0f, 0.2f, 0f)));
        _game.Step(60);
        // The looks are recorded only after 60 steps, once the robot has settled on the chair; the
        // later visits wait as long before comparing.
        var seated = RobotLooks();
        var turned = HeldTurns();
        Assert.Equal("CharacterSlot", _game.Movable("Robo").Transform.Parent?.Node.Name);

        for (var visit = 0; visit < 2; visit++)
        {
            _game.BackToTheMap();
            if (visit == 1)
            {
                _game.Restart();
            }

            _game.EnterThroughTheMap(Spaceship);
            _game.Step(60);
            var again = RobotLooks();
            for (var i = 0; i < seated.Length; i++)
            {
                Assert.True(Vector3.Distance(seated[i], again[i]) < 0.02f, $"visit {visit}: point {i} at {again[i]}, was {seated[i]}");
            }

            AssertTurnedAsBefore(turned, HeldTurns(), "visit " + visit);
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheCandleThatBecameTheCakesIsNotBackOnTheTableOnTheNextVisitNorAfterARestart()
    {
        _game.EnterThroughTheMap("LOC_Pirates");
        // Exactly one candle may exist at the start, or the empty list checked later would prove
        // nothing about this one.
        var candle = Assert.Single(_game.Movables("Candle"));
        _game.DragOnto(candle, _game.Movable("Cake").Transform.Position + new Vector3(0f, 0.3f, 0f));
        _game.Until("the candle used up", () => candle.IsDestroyed, 60);

        // Visit 0 returns in the same run, visit 1 after the restart, and visit 2 shows that a
        // room loaded after the restart is also saved correctly again.
        for (var visit = 0; visit < 3; visit++)
        {
            _game.BackToTheMap();
            if (visit == 1)
            {
                _game.Restart();
            }

            _game.EnterThroughTheMap("LOC_Pirates");
            Assert.True(_game.Movable("Cake").Transform.Find("Graphics/Decor/Birthday")!.Node.ActiveSelf, "visit " + visit);
            Assert.Empty(_game.Movables("Candle"));
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AThingLyingTurnedLiesTurnedTheSameAfterEveryVisitAndARestart()
    {
        _game.EnterThroughTheMap("LOC_Pirates");
        var before = _game.Movable("Shovel").Transform.Rotation;
        // An unturned shovel would pass the later checks even if rotations were lost, so it must
        // start turned.
        Assert.NotEqual(Quaternion.Identity, before);

        for (var visit = 0; visit < 3; visit++)
        {
            _game.BackToTheMap();
            if (visit == 1)
            {
                _game.Restart();
            }

            _game.EnterThroughTheMap("LOC_Pirates");
            AssertTurnedAsBefore([before], [_game.Movable("Shovel").Transform.Rotation], "visit " + visit);
        }

        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Compares the arrays pair by pair over the length of the first, so both must list the same
    /// things in the same order.
    /// </summary>
    private static void AssertTurnedAsBefore(Quaternion[] before, Quaternion[] now, string when)
    {
        for (var i = 0; i < before.Length; i++)
        {
            // The angle between two rotations is twice the arc cosine of their dot product: 0.7071
            // gives 90 degrees, and about 0.99985 gives the 2 degrees allowed. The absolute value
            // is needed because a quaternion and its negative are the same rotation, and the clamp
            // because rounding just above 1 would give NaN.
            var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before[i], now[i])), 0f, 1f)) * 180f / MathF.PI;
            Assert.True(angle < 2f, $"{when}: thing {i} turned by {angle} degrees");
        }
    }

    /// <summary>
    /// Crown first, then sword; both calls rely on this order for the index in a failure message.
    /// </summary>
    private Quaternion[] HeldTurns() => [_game.Movable("Crown").Transform.Rotation, _game.Movable("LaserSword").Transform.Rotation];

    // Where the robot's head and arm are drawn, and its crown and sword, in the room.
    private Vector3[] RobotLooks()
    {
        var robot = _game.Movable("Robo");
        return
        [
            robot.Transform.Find("Graphics/Head")!.Position,
            robot.Transform.Find("Graphics/RightArm")!.Position,
            _game.Movable("Crown").Transform.Position,
            _game.Movable("LaserSword").Transform.Position,
        ];
    }

    /// <summary>
    /// Single throws when no body slot, or more than one, belongs to a wearer of that name.
    /// </summary>
    private ClothDropDetector BodySlot(string wearer) =>
        _game.World.FindObjectsOfType<ClothDropDetector>().Single(d => d.Wearer?.Name == wearer);

    // Worn, the cloth's own look is away and the wearer's body draws its whole cut, in the cut's own colours.
    private void AssertWears(string wearer, string cloth)
    {
        // Gives the cloth ten steps to be put on, since callers ask right after a drag or on
        // entering.
        _game.Step(10);
        var slot = BodySlot(wearer);
        var worn = slot.AttachedMovableObject;
        Assert.Equal(cloth, worn?.Name);
        Assert.False(worn!.Graphics!.SceneNode.ActiveSelf, cloth + " hangs on " + wearer + " as a thing of its own");
        // The cut's renderer is searched for with inactive nodes included, so a hidden cut is
        // found too.
        var cut = ((ClothMovableObject)worn).Body!.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!;
        var body = slot.Wearer!.Node.GetComponentsInChildren<SkinnedMeshRenderer>().Single(r => r.Node.Name == "BodyMesh");
        Assert.Same(cut.SharedMesh, body.SharedMesh);
        // The first material is left out on both sides; from the second on, the body must use the
        // cut's materials in the same order.
        Assert.Equal(cut.SharedMaterials.Skip(1), body.SharedMaterials.Skip(1));
    }
}
