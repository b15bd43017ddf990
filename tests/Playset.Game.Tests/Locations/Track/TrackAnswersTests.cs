/*
 * Checks how the track room responds to touch: a character dropped on the car takes the driver's
 * seat, tapped things hop, and the lever lifts the barrier only for a finished car. Actions are
 * aimed by projecting world positions to the screen, through Drag or TapAt, and results are
 * gathered by stepping frames and watching transforms and animator states. Values at rest are read
 * before the touch, since the reaction may already be under way when TapAt returns.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Playset.Platform.Scene;
using Xunit;

namespace Playset.Game.Tests.Locations.Track;

/// <summary>The race track answers a child's hands: the driver's seat, the taps on the board, the car and the lever.</summary>
public sealed class TrackAnswersTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Track");

    public void Dispose() => _game.Dispose();

    private SlotDropDetector Seat => _game.Find("TRACK/Car/DriverSeat").GetComponent<SlotDropDetector>()!;

    // Spots in the car's own frame: its middle, its nose, its tail, a wheel, and high over it (a character held by the head).
    [Theory]
    [InlineData("Turbo", 0f, 0.5f, 0f)]
    [InlineData("Turbo", 0f, 0.4f, 0.8f)]
    [InlineData("Bolt", 0f, 0.4f, -0.8f)]
    [InlineData("Bolt", 0.72f, 0.3f, 0.65f)]
    [InlineData("Turbo", 0f, 1.3f, 0f)]
    public void ACharacterLetGoOnTheCarSitsInTheDriversSeat(string name, float x, float y, float z)
    {
        // Only the start of the node name is compared, so a suffix after the character's name does
        // not matter.
        var driver = _game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Node.Name.StartsWith(name, StringComparison.Ordinal));
        // TransformPoint carries the spot from the car's frame into the world, so the cases hold
        // wherever the car stands or faces.
        var spot = _game.Find("TRACK/Car").Transform.TransformPoint(new Vector3(x, y, z));

        // The grab point is 0.6 above the character's origin, on the body and not at the feet.
        _game.Drag(_game.ScreenOf(driver.Transform.Position + new Vector3(0f, 0.6f, 0f)), _game.ScreenOf(spot));
        _game.Step(60);

        Assert.Same(driver, Seat.AttachedMovableObject);
        Assert.Equal(Korvo.Animation.CharacterBodyState.SitInCar, driver.GetComponent<Korvo.Animation.HandLessCharAnimationController>()!.BodyState);
        Assert.Empty(_game.Errors);
    }

    // Each wall button by its icon, and the car by its frame.
    [Theory]
    [InlineData("TRACK/Board/WheelLamp", "TRACK/Board/WheelLamp/Icon", 0f)]
    [InlineData("TRACK/Board/BodyLamp", "TRACK/Board/BodyLamp/Icon", 0f)]
    [InlineData("TRACK/Board/EngineLamp", "TRACK/Board/EngineLamp/Icon", 0f)]
    [InlineData("TRACK/Board/DriverLamp", "TRACK/Board/DriverLamp/Icon", 0f)]
    [InlineData("TRACK/Car", "TRACK/Car/Chassis/Frame", 0.1f)]
    public void ATapOnAWallButtonOrTheCarMakesItHopAndSettleBackToItsSize(string hopper, string tapped, float above)
    {
        var thing = _game.Find(hopper).Transform;
        var rest = thing.LocalScale;

        TapAt(_game.Find(tapped).Transform.Position + new Vector3(0f, above, 0f));
        var biggest = 0f;
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            // The peak is kept as a ratio to the resting size, so the limit of 1.08, a growth of 8
            // percent, suits things of any scale.
            biggest = MathF.Max(biggest, thing.LocalScale.X / rest.X);
        }

        Assert.True(biggest > 1.08f, $"{hopper} grew to {biggest}");
        // After 60 frames the scale must be exactly what it was; a remainder would add up over
        // repeated taps.
        Assert.Equal(rest, thing.LocalScale);
        Assert.Empty(_game.Errors);
    }

    // The far end of the pole: up when the barrier lifts for a whole car; an unfinished one only pulls the lever.
    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, null)]
    public void TheLeverMovesTheBarrierUpForAWholeCarAndLeavesItDownForAnUnfinishedOne(bool whole, float? atLeast)
    {
        var pole = _game.Find("TRACK/Barrier/Pivot/PoleRed2").Transform;
        var arm = _game.Find("TRACK/StartControl/StartArm").GetComponent<Playset.Platform.Animation.Animator>()!;
        var rest = pole.Position.Y;
        // The unfinished case uses the room as it starts, with no parts added by the test.
        if (whole)
        {
            TrackCar.Build(_game);
        }

        TapAt(_game.Find("TRACK/StartControl/StartArm/Lever/Knob").Transform.Position);
        var highest = rest;
        var pulled = false;
        for (var i = 0; i < 60; i++)
        {
            _game.Step();
            highest = MathF.Max(highest, pole.Position.Y);
            // The pull may be over before the loop ends, so it is enough that one frame showed it.
            pulled |= arm.GetCurrentStateName(0) == "Pull";
        }

        Assert.True(pulled);
        // A null limit marks the unfinished car: the pole must stay within rounding of its rest
        // height, even 30 frames later, and no ride may have begun.
        if (atLeast is { } high)
        {
            Assert.True(highest > high, $"the pole's end rose to {highest}");
        }
        else
        {
            Assert.Equal(rest, highest, 3);
            _game.Step(30);
            Assert.Equal(rest, pole.Position.Y, 3);
            Assert.Equal(Korvo.Pumble3.Location.Track.State.None, _game.World.FindObjectOfType<Korvo.Pumble3.Location.Track>()!.CurrentState);
        }
    }

    /// <summary>
    /// Holds for two frames and runs one more after the release, so the game has seen both the
    /// press and the release before the caller starts measuring.
    /// </summary>
    private void TapAt(Vector3 world)
    {
        _game.Host.Input.Press(0, _game.ScreenOf(world));
        _game.Step(2);
        _game.Host.Input.Release(0);
        _game.Step();
    }
}
