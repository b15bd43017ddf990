/*
 * Exercises releases where the drag ends in an unusual state: the slot or the object is gone, a
 * cloth is removed as it is let go, or the finger never moved. The constructor settles the room
 * for 30 steps, then swaps in a stub surface finder and records the type of every finished drag in
 * _events. Most tests start with PickAndMove, which leaves finger 0 down, and then disturb the
 * scene before stepping on. The touch flags are static on TouchController, so they are read
 * without reference to a particular controller.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation;

/// <summary>Releases after a tap, or after something the drag relied on went away in the meantime.</summary>
public sealed class ReleaseEdgeTests : IDisposable
{
    private readonly SpaceshipHost _room = new();
    private readonly List<DropType> _events = new();
    private readonly MovableObject _box;

    public ReleaseEdgeTests()
    {
        _room.Host.Step(30);
        _box = _room.Movable("Box");
        _box.SurfaceFinder = new StubSurfaceFinder(null, default);
        // Types are kept in the order they arrive, so comparing the list also catches a callback
        // that fires twice.
        _box.OnDragFinishedCallback += (_, info) => _events.Add(info.Type);
    }

    public void Dispose() => _room.Dispose();

    [Fact]
    public void ASlotDestroyedDuringTheDragDoesNotTakeTheObjectBack()
    {
        var seat = new Node("Seat");
        seat.Transform.Position = _box.Transform.Position;
        var slot = seat.AddComponent<SlotDropDetector>();
        slot.AcceptedFlags = _box.ItemCurrentFlags;
        // The box is put into the slot directly, without a drag. The seat already stands at the
        // box's position, so PickAndMove can still aim at the box there.
        slot.Accept(_box, out _, new AcceptInfo(AcceptType.AcceptByPoint));
        _room.Host.Step(3);
        PickAndMove();

        // The step between the destruction and the release matters: the release must be handled
        // when the slot is already gone.
        EngineObject.Destroy(seat);
        _room.Host.Step();
        _room.Host.Input.Release(0);
        _room.Host.Step(20);

        Assert.Equal([DropType.NotFound], _events);
        Assert.False(_box.IsAttached);
        Assert.Null(_box.Transform.Parent);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void AClothRemovedOnItsReleaseDoesNotLeaveTheTouchFlagsSetUnderASecondFinger()
    {
        _box.ItemCurrentFlags = ItemType.Cloth;
        PickAndMove();
        // Finger 1 stays down to the end, so the flags have to clear while a touch is still
        // active.
        _room.Host.Input.Press(1, new Vector2(5f, 5f));
        _room.Host.Step();

        _room.Host.Input.Release(0);
        _room.Host.Step(3);

        Assert.False(EngineObject.Exists(_box));
        Assert.False(TouchController.IsDragObject);
        Assert.False(TouchController.IsSelectObject);
    }

    [Fact]
    public void AnObjectDestroyedWhileDraggedDoesNotLeaveTheTouchFlagsSetUnderASecondFinger()
    {
        PickAndMove();
        _room.Host.Input.Press(1, new Vector2(5f, 5f));
        _room.Host.Step();

        EngineObject.Destroy(_box.Node);
        _room.Host.Step();

        // Checked while finger 0 is still down: the flags must clear because the object vanished,
        // not because of the release that follows.
        Assert.False(TouchController.IsDragObject);
        Assert.False(TouchController.IsSelectObject);
        _room.Host.Input.Release(0);
        _room.Host.Step(2);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void ATapUnderASecondFingerLetsTheObjectAndTheFlagsGo()
    {
        _room.Host.Input.Press(1, new Vector2(5f, 5f));
        _room.Host.Step();
        // Finger 0 presses and lifts without a move, which makes this a tap; hence no
        // drag-finished event is expected below.
        _room.Host.Input.Press(0, _room.ScreenOf(_box.Transform.Position + new Vector3(0, 0.3f, 0)));
        _room.Host.Step(2);
        Assert.True(_box.IsSelected);

        _room.Host.Input.Release(0);
        _room.Host.Step(3);

        Assert.False(_box.IsSelected);
        Assert.False(TouchController.IsSelectObject);
        Assert.Empty(_events);
    }

    /// <summary>Presses on the box and drags it a little; the finger stays down.</summary>
    private void PickAndMove()
    {
        var from = _room.ScreenOf(_box.Transform.Position + new Vector3(0, 0.3f, 0));
        _room.Host.Input.Press(0, from);
        _room.Host.Step(2);
        for (var i = 1; i <= 8; i++)
        {
            _room.Host.Input.Move(0, from + new Vector2(10f * i, 10f * i));
            _room.Host.Step();
        }

        // Guards the callers: without a real drag under way their later asserts could pass for the
        // wrong reason.
        Assert.True(_box.IsDragable);
    }
}
