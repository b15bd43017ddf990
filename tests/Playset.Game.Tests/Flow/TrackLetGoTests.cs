using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Flow;

/// <summary>Where a thing let go on the race track goes: a wheel on the car onto a free axle, a racer where the finger let go of it.</summary>
public sealed class TrackLetGoTests : IDisposable
{
    private static readonly string[] Axles = ["Chassis_WheelFL", "Chassis_WheelFR", "Chassis_WheelBL", "Chassis_WheelBR"];

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FourWheelsLetGoOnTheMiddleOfTheCarFillItsFourAxles()
    {
        _game.EnterThroughTheMap("LOC_Track");
        var middle = new Vector2(1010f, Screen.Height - 455f);

        // Turbo stands in front of the spare wheels: moved aside first, as a child would.
        _game.DragOnto(_game.Movable("Turbo"), new Vector3(1.5f, 0f, 3f));
        foreach (var wheel in _game.Movables("Wheel"))
        {
            _game.Drag(InSight(wheel), middle);
        }

        Assert.All(Axles, axle => Assert.Equal("Wheel", _game.Find("TRACK/Car/" + axle).GetComponent<SlotDropDetector>()!.AttachedMovableObject?.Name));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AWheelLetGoNearAnAxleGoesOnThatAxle()
    {
        _game.EnterThroughTheMap("LOC_Track");
        _game.DragOnto(_game.Movable("Turbo"), new Vector3(1.5f, 0f, 3f));
        var car = _game.Find("TRACK/Car").Transform.Position;

        // The back right first: not the axle a wheel would take if the car filled them in order.
        string?[] before = [null, null, null, null];
        foreach (var (axle, wheel) in new[] { "Chassis_WheelBR", "Chassis_WheelFR" }.Zip(_game.Movables("Wheel")))
        {
            var at = _game.Find("TRACK/Car/" + axle).Transform.Position;
            var near = Vector3.Lerp(at, car, 0.3f) + new Vector3(0f, 0.3f, 0f);
            _game.Drag(InSight(wheel), _game.ScreenOf(near));

            var held = Axles.Select(a => _game.Find("TRACK/Car/" + a).GetComponent<SlotDropDetector>()!.AttachedMovableObject?.Name).ToArray();
            Assert.Equal(Axles.Select((a, i) => a == axle ? "Wheel" : before[i]), held);
            before = held;
        }

        Assert.Empty(_game.Errors);
    }

    // A point of the thing that a finger reaches first: a character may stand in front of part of it.
    private Vector2 InSight(MovableObject thing)
    {
        var foot = _game.ScreenOf(thing.Transform.Position);
        for (var dy = 4f; dy <= 40f; dy += 4f)
        {
            for (var dx = -20f; dx <= 20f; dx += 4f)
            {
                var point = foot + new Vector2(dx, dy);
                var first = Physics.RaycastAll(Camera.Main!.ScreenPointToRay(point), 1000f, null, TriggerQuery.Ignore).OrderBy(h => h.Distance).FirstOrDefault();
                if (first.Node?.Transform.IsChildOf(thing.Transform) == true)
                {
                    return point;
                }
            }
        }

        throw new InvalidOperationException(thing.Name + " is out of sight");
    }

    // Window pixels from the top left: the pads' lower edge, and the middles of the right-hand pads, behind which the dressing mirror stands.
    [Theory]
    [InlineData("Racer", 700f, 470f)]
    [InlineData("Racer", 700f, 430f)]
    [InlineData("Racer", 790f, 430f)]
    [InlineData("Turbo", 700f, 430f)]
    [InlineData("Turbo", 790f, 430f)]
    [InlineData("Bolt", 700f, 430f)]
    [InlineData("Bolt", 790f, 430f)]
    public void ARacerLetGoOverTheYellowPadsLandsThere(string name, float x, float y)
    {
        _game.EnterThroughTheMap("LOC_Track");
        var racer = _game.Movable(name);
        var pads = new Vector2(x, Screen.Height - y);
        _game.Drag(_game.ScreenOf(racer.Transform.Position + new Vector3(0f, 0.9f, 0f)), pads);
        _game.Step(60);

        Assert.Null(racer.Transform.Parent?.Node.Name);
        var landed = _game.ScreenOf(racer.Transform.Position);
        Assert.True(Vector2.Distance(pads, landed) < 160f, "the racer landed at " + landed + ", let go at " + pads);
        Assert.Empty(_game.Errors);
    }
}
