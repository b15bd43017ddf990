/*
 * Presses simulated fingers on the spaceship room and checks what the touch controller picks and
 * whether the camera rig moves. The constructor runs the room for 30 steps, then fixes one screen
 * point over the ball, which the picking tests press. Each test steps the host after changing the
 * input and only then reads the ball, the rig or the static flags of TouchController.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using MLayers = KorvoMultitouch.Layers;

namespace Playset.Game.Tests.Multitouch;

/// <summary>Which finger picks, which pans, in the spaceship room.</summary>
public sealed class TouchControllerTests : IDisposable
{
    private readonly SpaceshipHost _room = new();
    private readonly MovableObject _ball;
    private readonly Vector2 _onBall;

    public TouchControllerTests()
    {
        _room.Host.Step(30);
        _ball = _room.Movable("Ball");
        // The point is projected once, so it holds only while the ball and the camera stay where
        // these first steps left them.
        _onBall = _room.ScreenOf(_ball.Transform.Position + new Vector3(0, 0.3f, 0));
    }

    public void Dispose() => _room.Dispose();

    [Theory]
    [InlineData(null, true)]
    [InlineData("Tap", false)]
    [InlineData("Wall", false)]
    [InlineData("CantBePlaced", false)]
    [InlineData("Plain", true)]
    [InlineData("UI", false)]
    public void WhatLiesInFrontOfAPropDecidesWhetherItIsPicked(string? inFront, bool picked)
    {
        if (inFront is not null)
        {
            var blocker = new Node("Blocker");
            // Halfway between the camera and the very point that was projected to _onBall, so the
            // box lies on the line of the press.
            blocker.Transform.Position = Vector3.Lerp(_room.Camera.Transform.Position, _ball.Transform.Position + new Vector3(0, 0.3f, 0), 0.5f);
            blocker.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            // "Tap" and "UI" are set as layers, "Wall" and "CantBePlaced" as tags. "Plain" gets
            // neither and the ball is still picked, so a collider in front is not enough to block.
            if (inFront is "Tap" or "UI")
            {
                blocker.Layer = Playset.Platform.Layers.Require(inFront);
            }
            else if (inFront != "Plain")
            {
                blocker.Tag = inFront;
            }
        }

        _room.Host.Input.Press(0, _onBall);
        _room.Host.Step(2);

        Assert.Equal(picked, _ball.IsSelected);
        Assert.Equal(picked, TouchController.IsSelectObject);
    }

    [Fact]
    public void AFingerOverTheInterfaceNeverPans()
    {
        var floor = _room.ScreenOf(new Vector3(-2f, 0f, -6f));
        var panel = new Node("Panel") { Layer = MLayers.UI.LayerIndex };
        panel.Transform.Position = new Vector3(-2f, 0.5f, -6f);
        panel.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var rig = _room.Find("Camera Rig").Transform;
        var start = rig.Position;

        // The finger stays down, so the rig is compared while the touch is still going on.
        _room.Swipe(floor, new Vector2(20f, 0f), frames: 5, lift: false);

        Assert.Equal(start, rig.Position);
    }

    [Fact]
    public void TwoFingersNeverPan()
    {
        var rig = _room.Find("Camera Rig").Transform;
        var start = rig.Position;
        var floor = _room.ScreenOf(new Vector3(-2f, 0f, -6f));

        _room.Host.Input.Press(0, floor);
        _room.Host.Input.Press(1, floor + new Vector2(200, 0));
        _room.Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // The first finger goes to 20, 40 and so on up to 100 from its start, while the second
            // rests at 200.
            _room.Host.Input.Move(0, floor + new Vector2(20f * i, 0));
            _room.Host.Step();
        }

        Assert.Equal(start.X, rig.Position.X, 4);
    }

    [Fact]
    public void ASecondFingerOnAnotherObjectReleasesTheFirstAndTheLastLiftClearsEverything()
    {
        var ups = 0;
        _ball.EventPointerUp += _ => ups++;
        var robo = _room.Movable("Robo");
        _room.Host.Input.Press(0, _onBall);
        _room.Host.Step(2);
        _room.Host.Input.Press(1, _room.ScreenOf(robo.Transform.Position + new Vector3(0, 1f, 0)));
        _room.Host.Step(2);

        // Both fingers are still down, so this one pointer-up comes from the second press and not
        // from a lift.
        Assert.Equal(1, ups);

        _room.Host.Input.ReleaseAll();
        _room.Host.Step(2);
        Assert.False(TouchController.IsSelectObject);
        Assert.False(TouchController.IsDragObject);
    }
}
