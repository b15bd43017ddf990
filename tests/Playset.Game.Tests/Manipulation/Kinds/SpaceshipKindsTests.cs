/*
 * Checks the sleeping robot and the floating duck as the spaceship room sets them up, with no
 * objects built by the test. The robot is first dragged in vain, then given its battery by a
 * second drag, and must stand up afterwards. The duck needs no input: it has to float once the 30
 * starting steps are done.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>The kinds as the spaceship room ships them: the sleeping robot and its battery, the floating duck.</summary>
public sealed class SpaceshipKindsTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public SpaceshipKindsTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    [Fact]
    public void TheRobotIgnoresFingersUntilItsBatteryIsInThenStandsUp()
    {
        var robot = (RobotMovableObject)_room.Movable("Robo");
        var start = robot.Transform.Position;
        // Aims 0.7 above the robot's origin, so that the finger lands on its body and not at its
        // feet.
        var at = _room.ScreenOf(start + new Vector3(0f, 0.7f, 0f));

        _room.Drag(at, at + new Vector2(150f, 0f));
        _room.Host.Step(10);
        // An exact comparison, so even a small shift from the 150 pixel drag would fail.
        Assert.Equal(start, robot.Transform.Position);
        Assert.False(TouchController.IsSelectObject);

        var battery = _room.Movable("Battery");
        _room.Drag(_room.ScreenOf(battery.Transform.Position + new Vector3(0f, 0.2f, 0f)), _room.ScreenOf(robot.Transform.Find("BatterySlot")!.Position));
        _room.Host.StepSeconds(2f);

        // The battery hangs in the slot and the slot directly under the robot, hence two parents
        // up.
        Assert.Same(robot.Node, battery.Transform.Parent?.Parent?.Node);
        Assert.Equal(CharacterBodyState.Stand, robot.GetComponent<HandLessCharAnimationController>()!.BodyState);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void TheDuckStartsFloatingInThePool()
    {
        var duck = _room.Movable("Duck");

        Assert.True(duck.InWater);
        Assert.Equal("FloatSlot", duck.Transform.Parent?.Node.Name);
        // The effect, two parents up, must stand exactly at the pool's marker node.
        Assert.Equal(_room.Find("STATIC/Pool/FloatPoint").Transform.Position, duck.Transform.Parent!.Parent!.Position);
    }
}
