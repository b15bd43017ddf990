/*
 * Drags things onto the robot in the spaceship room and checks where they end up. Each test gets
 * its own room, stepped 30 frames before use, and turns world points into screen points, so the
 * camera and the drag code take part. After each drag the host runs on for a while before the
 * result is read.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>The robot wears and holds things as the other characters do, dragged there as a child would.</summary>
public sealed class RobotDressTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public RobotDressTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// The last two numbers shift the aim from the part's own position in world units: the sword is
    /// let go 0.1 to the side of the arm's origin and 0.2 below it.
    /// </summary>
    [Theory]
    [InlineData("Hat", "Graphics/Head", 0.25f, 0.2f)]
    [InlineData("LaserSword", "Graphics/RightArm", -0.1f, -0.2f)]
    [InlineData("LaserSword", "Graphics/LeftArm", 0.1f, -0.2f)]
    public void AThingLetGoAtTheRobotsHeadOrHandIsTakenThere(string item, string place, float dx, float dy)
    {
        var robot = _room.Movable("Robo");
        var thing = _room.Movable(item);
        var at = robot.Transform.Find(place)!.Position + new Vector3(dx, dy, 0f);

        _room.Drag(_room.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.1f, 0f)), _room.ScreenOf(at));
        _room.Host.StepSeconds(1.5f);

        // The parent must carry a slot detector; merely hanging somewhere under the robot is not
        // enough.
        var slot = thing.Transform.Parent?.Node.GetComponent<SlotDropDetector>();
        Assert.NotNull(slot);
        Assert.True(thing.Transform.IsChildOf(robot.Transform), item + " hangs under " + thing.Transform.Parent?.Node.Name);
        // ActiveInHierarchy also fails when a parent is hidden, which ActiveSelf would miss.
        Assert.True(thing.Graphics!.SceneNode.ActiveInHierarchy);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void GlassesTheRobotHasNoPlaceForFallInFrontOfItInSight()
    {
        var robot = _room.Movable("Robo");
        var glasses = _room.Movable("Glasses");
        var head = robot.Transform.Find("Graphics/Head")!.Position;

        _room.Drag(_room.ScreenOf(glasses.Transform.Position + new Vector3(0f, 0.05f, 0f)), _room.ScreenOf(head));
        _room.Host.StepSeconds(2f);

        Assert.False(glasses.Transform.IsChildOf(robot.Transform));
        var camera = _room.Camera.Transform.Position;
        var screen = _room.ScreenOf(glasses.Transform.Position);
        // In sight means two things here: the glasses project inside the camera's pixel area, and
        // they lie nearer to the camera than the robot does.
        Assert.InRange(screen.X, 0f, _room.Camera.PixelWidth);
        Assert.InRange(screen.Y, 0f, _room.Camera.PixelHeight);
        Assert.True(Vector3.Distance(glasses.Transform.Position, camera) < Vector3.Distance(robot.Transform.Position, camera));
        Assert.Empty(_room.Errors);
    }
}
