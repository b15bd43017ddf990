/*
 * Checks which things the robot's battery slot and the alien's cloth slot accept in the spaceship
 * room. Some tests drag through the screen with DragOnto, others call Accept on the slot directly
 * to test its answer without aiming. The last test swaps and destroys a held object through the
 * slot itself.
 */
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>The characters' slots in the spaceship take only what fits them, dragged there as a child would.</summary>
public sealed class SpaceshipSlotFilterTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public SpaceshipSlotFilterTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    [Theory]
    [InlineData("Battery", "Robo", true)]
    [InlineData("Ball", "Robo", false)]
    [InlineData("Cup", "Robo", false)]
    [InlineData("LaserSword", "Robo", false)]
    [InlineData("Scarf", "Robo", false)]
    [InlineData("Alien", "Robo", false)]
    public void TheRobotsBatterySlotTakesOnlyABattery(string item, string owner, bool taken)
    {
        var slot = _room.Movable(owner).GetComponentInChildren<BatterySlotDropDetector>()!;
        var dropped = _room.Movable(item);

        DragOnto(dropped, slot.Transform.Position);

        // Compares references, so a refused item passes whether the slot stays empty or holds
        // something else.
        Assert.Equal(taken, ReferenceEquals(slot.AttachedMovableObject, dropped));
        if (!taken)
        {
            // Refused, it is still in the room for the child: not hidden, not swallowed, touchable.
            Assert.True(EngineObject.Exists(dropped));
            Assert.False(dropped.Transform.IsChildOf(slot.Transform));
            Assert.True(dropped.Graphics!.SceneNode.ActiveSelf);
            // Collision may be off only if the item is attached, since the robot's other slots can
            // take what the battery slot refuses; its hands, for one, hold a LaserSword.
            Assert.True(dropped.Collision!.SceneNode.ActiveSelf || dropped.IsAttached);
        }

        Assert.Empty(_room.Errors);
    }

    [Theory]
    [InlineData("Ball")]
    [InlineData("Cup")]
    [InlineData("Hat")]
    public void TheAliensClothSlotTakesNoProp(string item)
    {
        var slot = _room.Movable("Alien").GetComponentInChildren<ClothDropDetector>()!;
        var dropped = _room.Movable(item);

        // AcceptByPoint is asked for here, while the tests that put an item in by code use
        // CodeAccept. The answer, the slot's content and the item's parent must all agree on the
        // refusal.
        Assert.Equal(SlotAcceptResult.DontAccept, slot.Accept(dropped, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        Assert.Null(slot.AttachedMovableObject);
        Assert.NotSame(slot.Transform, dropped.Transform.Parent);
    }

    [Fact]
    public void TheRobotDoesNotStandUpForACup()
    {
        var robot = (RobotMovableObject)_room.Movable("Robo");
        var slot = robot.GetComponentInChildren<BatterySlotDropDetector>()!;
        var accepted = 0;
        // Counting the callback catches a cup that is taken and let go again within the second,
        // which the final null check alone would miss.
        slot.OnSlotAcceptCallback += (_, _) => accepted++;

        slot.Accept(_room.Movable("Cup"), out _, new AcceptInfo(AcceptType.AcceptByPoint));
        _room.Host.StepSeconds(1f);

        Assert.Equal(0, accepted);
        Assert.Null(slot.AttachedMovableObject);
    }

    [Fact]
    public void AHeldObjectTurnedIntoAnotherItemIsReplacedInTheSlotAndADestroyedOneLeavesItEmpty()
    {
        var slot = _room.Movable("Robo").GetComponentInChildren<BatterySlotDropDetector>()!;
        var battery = _room.Movable("Battery");
        slot.Accept(battery, out _, new AcceptInfo(AcceptType.CodeAccept));

        // The same slot refuses a cup that is offered to it, yet the swap puts one in: a
        // replacement is not held to the filter for offered items.
        var cup = slot.ChangeAttachedObject(null, "Cup", Playset.Platform.Tweening.Ease.OutQuint);
        _room.Host.StepSeconds(1.5f);

        Assert.NotNull(cup);
        Assert.Same(cup, slot.AttachedMovableObject);
        Assert.Same(slot.Transform, cup.Transform.Parent);
        // The swap destroys the old object as well as letting it go, so a reference to the battery
        // is of no use afterwards.
        Assert.False(EngineObject.Exists(battery));

        slot.DestroyAttachedObject(null);
        // Both the swap and the removal are given 1.5 seconds before the result is read, so
        // neither has to be complete when its call returns.
        _room.Host.StepSeconds(1.5f);

        Assert.Null(slot.AttachedMovableObject);
        Assert.False(EngineObject.Exists(cup));
        Assert.Empty(_room.Errors);
    }

    private void DragOnto(MovableObject item, System.Numerics.Vector3 target)
    {
        // Grabs the item 0.2 above its origin, where its body is more likely to be under the
        // finger than at its base.
        _room.Drag(_room.ScreenOf(item.Transform.Position + new System.Numerics.Vector3(0f, 0.2f, 0f)), _room.ScreenOf(target));
        _room.Host.StepSeconds(1f);
    }
}
