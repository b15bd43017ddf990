using System.Numerics;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Switch;
using Playset.Game.Tests.Flow;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Multitouch;

/// <summary>
/// Drop zones are invisible boxes that catch what is let go over them; a tap goes through them to the
/// switch or character the child sees behind.
/// </summary>
public sealed class TapThroughDropZoneTests
{
    [Fact]
    public void ATapOnASwitchBehindADropZoneSwitchesItAndTheZoneStillTakesADrop()
    {
        using var game = GameHost.StartIn("LOC_Spaceship");
        game.Step(60);
        var machine = game.Find("SmokeMachine").GetComponent<SmokeMachine>()!;
        var button = machine.Transform.Find("Button")!.Node.GetComponent<Collider>()!;

        // Nobody stands before the button; the tea tap's cup place hangs in front of it instead.
        foreach (var character in game.World.FindObjectsOfType<Korvo.Manipulation.Controllers.CharacterMovableObject>())
        {
            character.Transform.Position += new Vector3(0f, 0f, 40f);
        }

        var centre = game.ScreenOf(button.Bounds.Center);
        var ray = Camera.Main!.ScreenPointToRay(centre);
        var zone = game.Find("TeaTap").GetComponentInChildren<SlotDropDetector>()!;
        zone.Transform.Position = ray.Origin + (ray.Direction * (Vector3.Distance(ray.Origin, button.Bounds.Center) - 1f));
        game.Step(2);
        Assert.Same(zone.Node, Physics.RaycastAll(ray)[0].Node);

        var closed = machine.Closed;
        game.Host.Input.Press(0, centre);
        game.Step();
        game.Host.Input.Release(0);
        game.Step(10);

        Assert.NotEqual(closed, machine.Closed);

        // What the zone is made for still lands in it there.
        var cup = game.World.FindObjectsOfType<Korvo.Manipulation.Controllers.MovableObject>().First(m => m.Name == "Cup");
        game.Drag(game.ScreenOf(cup.Transform.Position + new Vector3(0f, 0.15f, 0f)), game.ScreenOf(zone.Transform.Position + new Vector3(0f, 0.45f, 0f)));
        Assert.Same(cup, zone.AttachedMovableObject);
    }
}
