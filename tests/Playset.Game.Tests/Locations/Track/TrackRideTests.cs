/*
 * Follows the ride from the start button to the lost part, and covers the cases that hold it back:
 * a missing driver, a second start, stopped game time and no free place for a part. TrackCar.Build
 * prepares the car, PressStart taps the button, and the tests then step frames while watching the
 * ride's CurrentState. That state leaves None when a ride begins and returns to it at the end.
 * EventSystem.Current is null while touch is switched off, so it serves as the check that the
 * child can play again.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Pumble3.Location;
using Playset.Game.Tests.Flow;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Xunit;

namespace Playset.Game.Tests.Locations.Track;

/// <summary>The race-track room: the car built from its parts, the ride round the track and the part it loses.</summary>
public sealed class TrackRideTests : IDisposable
{
    private static readonly string[] s_partSlots = TrackCar.PartSlots;

    private readonly GameHost _game = GameHost.StartIn("LOC_Track");

    /// <summary>
    /// The full name is needed because Track alone means the enclosing namespace here.
    /// </summary>
    private Korvo.Pumble3.Location.Track Ride => _game.World.FindObjectOfType<Korvo.Pumble3.Location.Track>()!;

    private Node Car => _game.Find("TRACK/Car");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ACompleteCarRidesRoundWithTheCameraAndLosesOnePartOntoAFreePlace()
    {
        BuildCar();
        Assert.True(Lamp("TRACK/Barrier/Light", "On"));

        PressStart();
        _game.Step();
        Assert.Null(EventSystem.Current);
        Assert.Equal(Korvo.Pumble3.Location.Track.State.Prestart, Ride.CurrentState);

        var rig = _game.Find("Camera Rig").Transform;
        var moveFrames = 0;
        var followed = 0;
        var smallest = 1f;
        var stepFrames = 0;
        int? shrinkStarts = null;
        int? shrunk = null;
        // The limit of 3600 frames ends the loop if the ride never finishes, and the state
        // assertion after it then fails.
        while (Ride.CurrentState != Korvo.Pumble3.Location.Track.State.None && stepFrames++ < 3600)
        {
            _game.Step();
            // The state is read again after the step, because the ride may have ended in it and
            // touch may already be back.
            if (Ride.CurrentState != Korvo.Pumble3.Location.Track.State.None)
            {
                Assert.Null(EventSystem.Current);
            }

            if (Ride.CurrentState == Korvo.Pumble3.Location.Track.State.Move && Ride.IsMoveCar)
            {
                moveFrames++;
                smallest = MathF.Min(smallest, Car.Transform.LocalScale.X);
                if (Car.Transform.LocalScale.X < 1f)
                {
                    // Only the first frame below full size is kept; later frames leave the value
                    // alone.
                    shrinkStarts ??= stepFrames;
                }

                if (Car.Transform.LocalScale.X < 0.4501f)
                {
                    // The car shrinks to 0.45, and the extra 0.0001 absorbs float error in
                    // recognising the end.
                    shrunk ??= stepFrames;
                }
                // The camera follows the car only between -4 and 4. With the car at 6 it should be
                // near 4, so a rig at 3 is 1 away and counts as following.
                if (MathF.Abs(rig.Position.X - Math.Clamp(Car.Transform.Position.X, -4f, 4f)) < 1.5f)
                {
                    followed++;
                }
            }
        }

        Assert.Equal(Korvo.Pumble3.Location.Track.State.None, Ride.CurrentState);
        Assert.True(moveFrames > 300, $"the car drove {moveFrames} frames");
        Assert.True(followed > moveFrames * 0.9f, $"the camera kept up {followed} of {moveFrames} frames");

        // The shrink tween runs its 0.3 s to the end instead of being restarted, and slowed, every frame.
        Assert.Equal(0.45f, smallest, 4);
        // At 60 frames a second 0.3 s is 18 frames, inside the range; a tween restarted on each
        // frame would take longer.
        Assert.InRange(shrunk!.Value - shrinkStarts!.Value, 10, 20);
        Assert.Equal(Vector3.One, Car.Transform.LocalScale);

        _game.Step(5);
        Assert.NotNull(EventSystem.Current);
        // The lost part is recognised by a parent whose name starts with Place. An object without
        // a parent gives null here, which does not equal true.
        var lost = _game.World.FindObjectsOfType<MovableObject>().Where(m => m.Transform.Parent?.Node.Name.StartsWith("Place", StringComparison.Ordinal) == true).ToList();
        var part = Assert.Single(lost);
        Assert.True(part.Node.ActiveInHierarchy);
        // One of the six parts has gone, which leaves five and turns the barrier light off.
        Assert.Equal(5, s_partSlots.Count(s => Slot(s).AttachedMovableObject is not null));
        Assert.True(Lamp("TRACK/Barrier/Light", "Off"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AnIncompleteCarOnlyPullsTheArmAndAStartDuringTheRideIsIgnored()
    {
        BuildCar();
        // Only the driver is removed, so the car lacks nothing else and the seat alone must hold
        // the ride back.
        Slot("DriverSeat").Reject();
        Assert.False(Lamp("TRACK/Barrier/Light", "On"));
        Assert.True(Lamp("TRACK/Board/DriverLamp", "Off"));

        var sounds = (Playset.Platform.Audio.RecordingAudioOutput)_game.World.Module<Playset.Platform.Audio.AudioModule>().Output;
        var barrier = _game.Find("Barrier").GetComponent<Playset.Platform.Animation.Animator>()!;
        // Sounds from building are cleared, so those found below come from the press or later.
        sounds.Clear();
        PressStart();
        _game.Step(5);
        Assert.False(barrier.GetCurrentAnimatorStateInfo(0).IsName("Nod"), "the barrier answered a start of a car not ready");
        _game.Step(85);
        Assert.Equal(Korvo.Pumble3.Location.Track.State.None, Ride.CurrentState);
        Assert.NotNull(EventSystem.Current);
        Assert.DoesNotContain("barrier", sounds.Played);

        // The parts are still in place, so this only puts the driver back.
        BuildCar();
        PressStart();
        _game.Step(120);
        // The state reached after 120 frames is noted and not prescribed; the second start just
        // must not change it.
        var state = Ride.CurrentState;
        Ride.StartMoveCar();
        Assert.Equal(state, Ride.CurrentState);
    }

    [Fact]
    public void ARideThatSetsOffWhileTheGameIsPausedWaitsForTheCarToLeaveTheStart()
    {
        BuildCar();
        PressStart();
        _game.Until("the camera going to the car", () => Ride.CurrentState == Korvo.Pumble3.Location.Track.State.Start, 120);
        // Scaled time stops once the camera is on its way, yet the ride must still reach Move. The
        // car cannot leave the start then, and five frames later that must not be taken for its
        // arrival.
        Time.TimeScale = 0f;
        try
        {
            _game.Until("the ride setting off", () => Ride.CurrentState == Korvo.Pumble3.Location.Track.State.Move, 300);
            _game.Step(5);
            Assert.Equal(Korvo.Pumble3.Location.Track.State.Move, Ride.CurrentState);
        }
        finally
        {
            // TimeScale is static, so it is restored even when an assertion fails; otherwise later
            // tests would run with time stopped.
            Time.TimeScale = 1f;
        }

        _game.Until("the ride's end", () => Ride.CurrentState == Korvo.Pumble3.Location.Track.State.None, 3600);
        _game.Step(5);
        Assert.NotNull(EventSystem.Current);
    }

    [Fact]
    public void WithNoFreePlaceThePartStaysOnTheCarAndTouchComesBack()
    {
        BuildCar();
        // The children are copied to a list first, because destroying them would change the
        // collection being walked.
        foreach (var place in _game.Find("TRACK/FreePlaces").Transform.Children.ToList())
        {
            EngineObject.Destroy(place.Node);
        }

        _game.Step();
        // The part loss is called directly, without a ride; with nowhere to put a part, all six
        // must stay on the car.
        Ride.DestroyCar();
        Assert.Equal(6, s_partSlots.Count(s => Slot(s).AttachedMovableObject is not null));
        Assert.NotNull(EventSystem.Current);
    }

    // Indicator nodes are found switched off as well as on.
    private bool Lamp(string light, string which) => _game.Find(light).Transform.Find(which)!.Node.ActiveSelf;

    private SlotDropDetector Slot(string name) => TrackCar.Slot(_game, name);

    private void BuildCar() => TrackCar.Build(_game);

    /// <summary>
    /// Returns three frames after the press began, with the button already released, so callers see
    /// the ride in its first moments.
    /// </summary>
    private void PressStart()
    {
        var button = _game.ScreenOf(_game.Find("TRACK/StartControl/StartButton").Transform.Position);
        _game.Host.Input.Press(0, button);
        _game.Step(2);
        _game.Host.Input.Release(0);
        _game.Step();
    }
}
