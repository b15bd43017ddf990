/*
 * Checks that the robot reacts to touch only with a battery in its slot, and that it wakes either
 * at once or through its stand-up animation. Robot builds it from code with a slot, an arm
 * collider and an animator, and fills the slot before the first step if asked to. The arm's
 * collider starts disabled, so the tests read its Enabled flag as the sign that the robot is
 * awake.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.UserInput;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>The robot: inert without its battery, standing up at its animation's frame, awake at once with one.</summary>
public sealed class RobotTests : MovableFixture
{
    /// <summary>
    /// The states have no transitions, so standUp runs only when a test plays it. Its clip lasts 1
    /// second and the event is set at 0.5 of that, so it is due about half a second in.
    /// </summary>
    private const string Controller = """
    {
      "parameters": [ { "name": "Stand", "type": "bool" } ],
      "clips": [ { "name": "Rise", "length": 1 } ],
      "layers": [ {
        "name": "Base Layer", "default": "Off",
        "states": [
          { "name": "Off" },
          { "name": "standUp", "clip": "Rise",
            "behaviours": [ { "type": "AnimatorStateEvents", "fields": { "_animationName": "standUp", "_normTimeToGenerateEvent": 0.5 } } ] }
        ] } ]
    }
    """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyARobotWithItsBatteryCanBePickedAndDragged(bool battery)
    {
        var robot = Robot(out _, battery);
        var record = new PointerEventData { Position = new Vector2(640f, 360f) };

        // Pointer down comes before the drag and both get the same record, as in one touch.
        // Without a battery neither call may select the robot.
        robot.OnPointerDownStart(record);
        robot.OnBeginDrag(record);

        Assert.Equal(battery, robot.IsSelected);
        Assert.Equal(battery, robot.IsDragable);
        Assert.Equal(battery, TouchController.IsSelectObject);
    }

    [Fact]
    public void ARobotWhoseBatteryIsInPlaceWakesAtOnceWithTheBatteryHidden()
    {
        var robot = Robot(out var arm, battery: true);
        var held = robot.GetComponentInChildren<BatterySlotDropDetector>()!.AttachedMovableObject!;

        Assert.True(arm.Enabled);
        // The battery stays attached but is neither drawn nor touchable, since its graphics and
        // collision nodes are both off.
        Assert.False(held.Graphics!.SceneNode.ActiveSelf);
        Assert.False(held.Collision!.SceneNode.ActiveSelf);
    }

    [Fact]
    public void ABatteryLetGoByTheSlotCanBeSeenAndTouchedAgain()
    {
        var robot = Robot(out _, battery: true);
        var slot = robot.GetComponentInChildren<BatterySlotDropDetector>()!;
        // The reference is taken before Reject, which empties the slot and would leave no way to
        // reach the battery through it.
        var first = slot.AttachedMovableObject!;

        slot.Reject();

        Assert.Null(slot.AttachedMovableObject);
        Assert.True(first.Graphics!.SceneNode.ActiveSelf);
        Assert.True(first.Collision!.SceneNode.ActiveSelf);
    }

    [Fact]
    public void AnInertRobotStandsUpWhenItsStandUpAnimationReachesItsFrame()
    {
        var robot = Robot(out var arm, battery: false);
        var pose = robot.GetComponent<HandLessCharAnimationController>()!;
        // A few frames without a battery show that the robot does not wake by itself, so the later
        // change comes from the animation.
        Host.Step(5);
        Assert.False(arm.Enabled);

        robot.GetComponent<Animator>()!.Play("standUp");
        // The limit of 120 frames keeps the wait from running on without end if the event is not
        // raised.
        Host.StepUntil(() => arm.Enabled, maxFrames: 120);

        Assert.True(arm.Enabled);
        Assert.Equal(CharacterBodyState.Stand, pose.BodyState);
    }

    private RobotMovableObject Robot(out BoxCollider arm, bool battery)
    {
        BatterySlotDropDetector? slot = null;
        // A lambda cannot use an out parameter, so the collider is held in a local and handed to
        // arm at the end.
        BoxCollider? armBox = null;
        var robot = Make<RobotMovableObject>("Robo", Vector3.Zero, "Characters", before: root =>
        {
            slot = Child(root, "BatterySlot", "Drop").AddComponent<BatterySlotDropDetector>();
            // The name in this list must match that of the battery made below.
            Fields.Set(slot, "_forceAcceptList", new List<string> { "Battery" });
            armBox = Child(root, "Arm", "Characters").AddComponent<BoxCollider>();
            armBox.Enabled = false;
            root.AddComponent<Animator>().Controller = AnimatorController.FromJson(Controller, "Robo");
            root.AddComponent<HandLessCharAnimationController>();
        });
        Fields.Set(robot, "_batterySlot", slot);
        if (battery)
        {
            var cell = Make("Battery", new Vector3(3f, 0f, 0f));
            // Accepted before the first step, so the robot finds its battery in place when it
            // starts.
            slot!.Accept(cell, out _, new AcceptInfo(AcceptType.CodeAccept));
        }

        Host.Step();
        arm = armBox!;
        return robot;
    }
}
