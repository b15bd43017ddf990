/*
 * Drives the booted spaceship room with simulated fingers and checks both object drags and camera
 * pans. Each test first steps the room so that things settle, turns world points into screen
 * points through the current camera, and then presses, moves and releases through the host. Drag
 * covers a whole gesture including the release, while Swipe and Pan can leave the finger down for
 * tests that look at the moment before or during the lift. Screen size is shared static state, so
 * the test that changes it puts it back.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Manipulation;

/// <summary>Real drags in the spaceship room, through the pointer module and the touch controller.</summary>
public sealed class SpaceshipDragTests : IDisposable
{
    // The other rooms' characters and the clothes still to be crafted or unlocked wait in the spaceship's panel.
    private static readonly string[] WaitingElsewhere = ["Bolt", "Captain", "Jelly", "Polly", "Poncho", "RaceSuit", "Racer", "Turbo", "Tutu"];

    private readonly SpaceshipHost _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void RoomLoadsWithoutErrorsAndItsObjectsComeToRest()
    {
        _room.Host.Step(30);

        Assert.Empty(_room.Errors);
        // The room's things (the locker door's cap, the surfboard and the bun tray among them), the apple its
        // tree grows and the race suit the racer waiting in the strip wears.
        Assert.Equal(42, _room.Host.World.FindObjectsOfType<MovableObject>().Count(m => !m.WasDroppedToPanel));
        // Names are sorted ordinally to match the order of WaitingElsewhere, so the order in which
        // the world returns its objects does not matter.
        Assert.Equal(WaitingElsewhere, _room.Host.World.FindObjectsOfType<MovableObject>().Where(m => m.WasDroppedToPanel).Select(m => m.Name).Order(StringComparer.Ordinal));
        Assert.InRange(_room.Movable("Plate").Transform.Position.Y, 1.59f, 1.61f);
    }

    [Fact]
    public void PropDraggedOverTheTableRestsOnItAndTheDragFlagsClearTwoFramesLater()
    {
        _room.Host.Step(30);
        var ball = _room.Movable("Ball");
        // Taken before the drag and compared after it, so a collision pair switched during the
        // drag and not restored fails the test.
        var matrix = LayerMatrix();
        var from = _room.ScreenOf(ball.Transform.Position + new Vector3(0, 0.3f, 0));
        var to = _room.ScreenOf(new Vector3(-4.1f, 1.7f, -2.7f));

        _room.Drag(from, to);

        // Drag steps only once after its release, so the flags are still up here; the two steps
        // below give them time to clear.
        Assert.True(TouchController.IsDragObject);
        _room.Host.Step(2);
        Assert.False(TouchController.IsDragObject);
        Assert.False(TouchController.IsSelectObject);
        _room.Host.Step(60);
        var rest = ball.Transform.Position;
        // The height range pins the ball to the table top, and the X and Z ranges allow it to
        // settle anywhere on a wide area around the aim.
        Assert.InRange(rest.Y, 1.59f, 1.62f);
        Assert.InRange(rest.X, -5.8f, -2.2f);
        Assert.InRange(rest.Z, -4.6f, -2.4f);
        Assert.Equal(matrix, LayerMatrix());
        Assert.Equal(_room.Find("Ball/Collision").Layer, ball.Collision!.CollisionLayer);
    }

    [Fact]
    public void PropDroppedOnTheBackWallFliesBackToWhereItWasPickedUp()
    {
        _room.Host.Step(30);
        var box = _room.Movable("Box");
        var start = box.Transform.Position;
        var from = _room.ScreenOf(start + new Vector3(0, 0.3f, 0));
        // Aims high up at the back of the room, where nothing can be put down, so the box has to
        // return.
        var to = _room.ScreenOf(new Vector3(-9f, 6.5f, -8.2f));

        _room.Drag(from, to);
        _room.Host.Step(60);

        Assert.True(Vector3.Distance(start, box.Transform.Position) < 0.05f, $"the box rests at {box.Transform.Position}");
    }

    [Fact]
    public void AnObjectLetGoByASecondFingerIgnoresTheFirstFingerMovingOn()
    {
        _room.Host.Step(30);
        var ball = _room.Movable("Ball");
        var from = _room.ScreenOf(ball.Transform.Position + new Vector3(0, 0.3f, 0));
        _room.Host.Input.Press(0, from);
        _room.Host.Step(2);
        for (var i = 1; i <= 6; i++)
        {
            _room.Host.Input.Move(0, from + new Vector2(-10f * i, 0f));
            _room.Host.Step();
        }

        // The ball has followed finger 0, so its screen point is worked out afresh for the second
        // finger to land on it.
        var held = _room.ScreenOf(ball.Transform.Position + new Vector3(0, 0.3f, 0));
        _room.Host.Input.Press(1, held);
        _room.Host.Step(2);
        _room.Host.Input.Release(1);
        _room.Host.Step(20);
        Assert.False(ball.IsDragable, "the second finger should have let the ball go");
        // Carries on from step 7 so that finger 0 moves smoothly from 60 to 200 pixels left, as if
        // it had never noticed the loss of the ball.
        for (var i = 7; i <= 20; i++)
        {
            _room.Host.Input.Move(0, from + new Vector2(-10f * i, 0f));
            _room.Host.Step();
        }

        _room.Host.Step(30);

        // The ball must be back in its resting state in three ways: drawn by the main camera, on
        // its usual layer, and moved by physics again.
        Assert.Equal(MODragState.MainCamera, ball.Graphics!.IsDrag);
        Assert.Equal(Playset.Platform.Layers.NameToLayer("Props"), ball.Graphics.SceneNode.Layer);
        Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic, "the ball was left kinematic");
        _room.Host.Input.Release(0);
        _room.Host.Step(5);
    }

    [Fact]
    public void OneFingerOnEmptySpacePansTheCameraAgainstTheFingerAndGlidesOn()
    {
        _room.Host.Step(10);
        var rig = _room.Find("Camera Rig").Transform;
        var start = rig.Position;
        var from = _room.ScreenOf(new Vector3(-2f, 0f, -6f));

        // Ten frames of -12 leave the finger at -120, so the move to -132 below keeps the same
        // speed up to the lift.
        _room.Swipe(from, new Vector2(-12f, 0f), frames: 10, lift: false);

        // The finger lifts while still moving, as a flick does.
        _room.Host.Input.Move(0, from + new Vector2(-132f, 0f));
        // Released before the next step, so the last move and the lift reach the game in the same
        // frame.
        _room.Host.Input.Release(0);
        _room.Host.Step();
        var atLift = rig.Position;
        _room.Host.Step(5);

        // Seen along -z the screen's left is world +x: the camera is pushed the other way, to -x.
        Assert.True(atLift.X < start.X, $"the camera should move against the finger: {start} -> {atLift}");
        Assert.True(rig.Position.X < atLift.X, "the camera glides on after the finger lifts");
        Assert.Equal(start.Z, rig.Position.Z, 3);
    }

    [Fact]
    public void PanningStopsAtTheBoundsHoweverFarTheFingerGoes()
    {
        _room.Host.Step(10);
        var rig = _room.Find("Camera Rig").Transform;

        Pan(-40f, frames: 10, lift: true);
        // A long wait lets the glide die out, so atEdge is a resting position and not a point on
        // the way.
        _room.Host.Step(600);
        var atEdge = rig.Position.X;
        // Pushes twice as far as before, 800 pixels instead of 400; if the first pan had stopped
        // short of the bounds, the camera would move on and the last assert would fail.
        Pan(-40f, frames: 20, lift: true);
        _room.Host.Step(600);

        Assert.True(atEdge < -1f, $"the camera should have moved to -x, it is at {atEdge}");
        Assert.Equal(atEdge, rig.Position.X, 2);
    }

    [Fact]
    public void ASidewaysPanKeepsTheLookIntoTheRoomThereAndBack()
    {
        _room.Host.Step(10);
        var rig = _room.Find("Camera Rig").Transform;
        var look = rig.Forward;

        Pan(-40f, frames: 10, lift: true);
        _room.Host.Step(300);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN;
        // the clamp prevents that.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(rig.Forward, look), -1f, 1f)) * 180f / MathF.PI;
        Pan(40f, frames: 10, lift: true);
        _room.Host.Step(300);

        Assert.True(turned < 1f, $"the view turned {turned:0.0} degrees");
        // A dot product of 0.9999 allows a turn of about 0.8 degrees.
        Assert.True(Vector3.Dot(rig.Forward, look) > 0.9999f, $"back at {rig.Position} looking {rig.Forward}");
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void EveryoneInTheRoomIsInViewWhateverTheWindowsShape(int width, int height)
    {
        // Saved before the change and restored in the finally block, so a failing assert does not
        // pass this window size on to later tests.
        var screen = (Screen.Width, Screen.Height);
        (Screen.Width, Screen.Height) = (width, height);
        try
        {
            _room.Host.Step(10);
            foreach (var name in new[] { "Alien", "Robo" })
            {
                var at = _room.Camera.WorldToViewportPoint(_room.Movable(name).Transform.Position + new Vector3(0f, 0.6f, 0f));
                // Only the horizontal position is checked, with a margin of 2 percent of the view
                // at each side.
                Assert.True(at.X is > 0.02f and < 0.98f, $"{name} is cut off at {width}x{height}: viewport x {at.X}");
            }
        }
        finally
        {
            (Screen.Width, Screen.Height) = screen;
        }
    }

    [Fact]
    public void AFingerThatHoldsStillStopsThePanAtOnce()
    {
        _room.Host.Step(10);
        var rig = _room.Find("Camera Rig").Transform;

        Pan(-12f, frames: 5, lift: false);
        // Three frames without a move are all the camera gets to stop; the ten after them must not
        // shift it any more.
        _room.Host.Step(3);
        var held = rig.Position;
        _room.Host.Step(10);

        Assert.Equal(held.X, rig.Position.X, 4);
        // The finger is still down, so the controller must stay in its scrolling state although
        // the camera rests.
        Assert.True(_room.Host.World.FindObjectOfType<TouchController>()!.IsScrollCamera);
    }

    /// <summary>
    /// The start point is projected anew on each call, so a second pan begins where that floor
    /// point appears after the first one. The distance is pixelsPerFrame times frames: -40 over 10
    /// frames moves the finger 400 pixels left.
    /// </summary>
    private void Pan(float pixelsPerFrame, int frames, bool lift) =>
        _room.Swipe(_room.ScreenOf(new Vector3(-2f, 0f, -6f)), new Vector2(pixelsPerFrame, 0f), frames, lift);

    /// <summary>
    /// Lists the ignore setting of all 32 by 32 layer pairs, 1024 values, with pair (a, b) at index
    /// a * 32 + b. The fresh array is a snapshot that later changes to the physics settings do not
    /// touch.
    /// </summary>
    private static bool[] LayerMatrix()
    {
        var pairs = new List<bool>();
        for (var a = 0; a < 32; a++)
        {
            for (var b = 0; b < 32; b++)
            {
                pairs.Add(Physics.GetIgnoreLayerCollision(a, b));
            }
        }

        return pairs.ToArray();
    }
}
