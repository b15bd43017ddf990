/*
 * Builds a trigger pad in the spaceship room, drags the ball onto it and off again, and checks the
 * ball's scale after each settle. PadDropObject makes the pad answer as a drop detector, and
 * CharacterScaler on the same node supplies the small scale.
 */
using System.Numerics;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.UserInput;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>A shrinking pad in the spaceship room, driven by real drags.</summary>
public sealed class CharacterScalerTests : IDisposable
{
    private static readonly Vector3 PadAt = new(-1.5f, 0.25f, 1.5f);

    private readonly SpaceshipHost _room = new();

    public CharacterScalerTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    [Fact]
    public void AnAcceptedObjectStaysSmallAfterItsSettleAndIsItsOwnSizeAfterItsNextDrag()
    {
        var pad = new Node("ShrinkPad") { Layer = Layers.Drop.LayerIndex };
        pad.Transform.Position = PadAt;
        var box = pad.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.5f, 1f);
        box.IsTrigger = true;
        // The drop object is added before the scaler, which must report itself initialised
        // straight after being added.
        pad.AddComponent<PadDropObject>();
        var scaler = pad.AddComponent<CharacterScaler>();
        Assert.True(scaler.IsInitialised);
        var ball = _room.Movable("Ball");
        // The ball's own size has to be read before the first drag, since the pad changes it.
        var size = ball.Transform.LocalScale;

        _room.Drag(_room.ScreenOf(ball.Transform.Position + new Vector3(0f, 0.3f, 0f)), _room.ScreenOf(PadAt));
        _room.Host.StepSeconds(1f);
        Assert.Equal(scaler.dropScale, ball.Transform.LocalScale);

        _room.Drag(_room.ScreenOf(ball.Transform.Position), _room.ScreenOf(new Vector3(3f, 0f, 1f)));
        _room.Host.StepSeconds(1f);
        Assert.Equal(size, ball.Transform.LocalScale);
    }
}

/// <summary>A drop object offered to dragged objects like any slot; what it takes lands on it.</summary>
public sealed class PadDropObject : Korvo.InteractiveDropObject, IDropDetector
{
    /// <summary>
    /// The base class decides whether the object is taken, but its position is discarded: whatever
    /// the answer, the landing point is the pad's own position.
    /// </summary>
    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        var result = base.Accept(otherObject, out _, info);
        resultPos = Transform.Position;
        return result;
    }

    public override void Reject()
    {
    }
}
