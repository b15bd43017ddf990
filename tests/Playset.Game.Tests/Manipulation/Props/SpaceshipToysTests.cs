/*
 * Plays with two toys in a fully built spaceship room, giving each the object it needs and
 * checking which nodes light up. xUnit creates a new instance per test, so each test gets its own
 * SpaceshipHost, stepped by the constructor and released by Dispose. Parts are looked up by node
 * name, so renaming one in the room breaks these tests.
 */
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Switch;
using Korvo.Engine.Extensions;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation.Props;

/// <summary>The spaceship's toys that wake when given the right thing, as the room ships them.</summary>
public sealed class SpaceshipToysTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    /// <summary>
    /// Thirty steps let the room start up before a test touches it.
    /// </summary>
    public SpaceshipToysTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    [Fact]
    public void TheLockersBatteryLightsTheRocketWhichGoesDarkWhenTheBatteryIsTakenOut()
    {
        var rocket = _room.Find("ToyRocket");
        var hatch = rocket.Transform.FindChildByName("BatteryHatch")!.Node.GetComponent<BatterySlotDropDetector>()!;
        // The battery is sought inside the locker, and Single fails if the locker holds none or
        // more than one.
        var battery = _room.Find("Locker").GetComponentsInChildren<Korvo.Manipulation.Controllers.MovableObject>().Single(m => m.Name == "Battery");

        // The refused ball must leave the hatch free, or the battery on the next line couldn't go
        // in.
        Assert.Equal(SlotAcceptResult.DontAccept, hatch.Accept(_room.Movable("Ball"), out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        Assert.Equal(SlotAcceptResult.Accept, hatch.Accept(battery, out _, new AcceptInfo(AcceptType.AcceptByPoint)));
        _room.Host.Step(2);

        Assert.True(rocket.GetComponent<ActiveStateSwitch>()!.TapState);
        Assert.True(rocket.Transform.FindChildByName("WindowLit")!.Node.ActiveSelf);
        // While fitted, the battery has its collision node switched off.
        Assert.False(battery.Collision!.SceneNode.ActiveSelf);

        hatch.Reject();
        _room.Host.Step(2);
        Assert.False(rocket.Transform.FindChildByName("Flame")!.Node.ActiveSelf);
    }

    [Fact]
    public void TheGearSetOnTheMusicBoxStartsItsLightsAndNotes()
    {
        var box = _room.Find("MusicBox");
        var place = box.Transform.FindChildByName("GearPlace")!.Node.GetComponent<ApplyGearSlot>()!;
        var gear = _room.Movable("Gear");

        Assert.Equal(SlotAcceptResult.Accept, place.Accept(gear, out var landing, new AcceptInfo(AcceptType.AcceptByPoint)));

        Assert.Equal(box.Transform.FindChildByName("Pin")!.Position, landing);
        Assert.True(box.Transform.FindChildByName("Lights")!.Node.ActiveSelf);
        Assert.True(box.Transform.FindChildByName("Notes")!.Node.ActiveSelf);
        // The slot answers Accept yet ends up holding nothing, so the running box can't be checked
        // through AttachedMovableObject.
        Assert.Null(place.AttachedMovableObject);
    }
}
