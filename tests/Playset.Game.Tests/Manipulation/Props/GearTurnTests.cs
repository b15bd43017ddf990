using System.Numerics;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Drop;
using Playset.Platform.Animation;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>The spaceship's gear, set on the music box's pin, turns while the tune plays and then rests.</summary>
public sealed class GearTurnTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public GearTurnTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    [Fact]
    public void TheGearPutOnItsPinTurnsSeveralTimesAndComesToRest()
    {
        var gear = _room.Movable("Gear");
        var pin = _room.Find("MusicBox").Transform.FindChildByName("Pin")!;
        var animator = gear.GetComponent<Animator>()!;
        var wheel = gear.Graphics!.Transform;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));

        var place = _room.Find("MusicBox").Transform.FindChildByName("GearPlace")!.Node.GetComponent<ApplyGearSlot>()!;
        Assert.Equal(SlotAcceptResult.Accept, place.Accept(gear, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        _room.Host.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Turn") || animator.GetNextAnimatorStateInfo(0).IsName("Turn"));

        // Its wheel is seen to go round: the turn keeps changing from frame to frame.
        var angles = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _room.Host.Step(10);
            angles.Add(wheel.LocalEulerAngles.Y);
        }

        Assert.Equal(angles.Count, angles.Distinct().Count());

        _room.Host.Step(300);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        Assert.Empty(_room.Errors);
    }
}
