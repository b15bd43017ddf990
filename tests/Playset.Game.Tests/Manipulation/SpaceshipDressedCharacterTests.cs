/*
 * Tests that what a character carries stays with it when it is dragged, and comes off cleanly when
 * it is meant to. The tests follow one pattern: settle the room, attach a battery or hat by
 * dragging it on, assert that it became a child of the wearer, and only then move the wearer or
 * the item. That middle assert keeps a failed attachment from being mistaken for a failed move.
 * DragOnto does the dragging and waits for the landing, so positions can be read right after it.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;

namespace Playset.Game.Tests.Manipulation;

/// <summary>Characters that carry something (a battery, a hat) can still be picked up and put elsewhere.</summary>
public sealed class SpaceshipDressedCharacterTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void APoweredRobotPutOnTheTableKeepsItsBatteryAndNeverMeetsItsOwnSlot()
    {
        _room.Host.Step(30);
        var robo = _room.Movable("Robo");
        var battery = _room.Movable("Battery");
        DragOnto(battery, _room.Find("CHARACTERS/Robo/BatterySlot").Transform.Position);
        Assert.True(battery.Transform.IsChildOf(robo.Transform), "the battery did not go into the robot");

        // The grab point is given explicitly, above and in front of the robot's position, in place
        // of the collider centre that DragOnto would use.
        DragOnto(robo, new Vector3(-5f, 1.7f, -3.5f), grabAt: robo.Transform.Position + new Vector3(0f, 0.6f, 0.3f));

        // Looks for the engine's complaint about an impossible parent, which would show that the
        // robot was offered to a slot inside itself.
        Assert.DoesNotContain(_room.Errors, e => e.Contains("Cannot parent", StringComparison.Ordinal));
        // The drop aims at a height of 1.7, so anything above 1.5 counts as on the table and not
        // on the floor.
        Assert.True(robo.Transform.Position.Y > 1.5f, $"the robot is not on the table but at {robo.Transform.Position}");
        Assert.True(battery.Transform.IsChildOf(robo.Transform), "the robot lost its battery on the way");
    }

    [Fact]
    public void ABatterySentBackToThePanelIsLetGoByItsSlotFirst()
    {
        _room.Host.Step(30);
        var battery = _room.Movable("Battery");
        var slot = _room.Find("CHARACTERS/Robo/BatterySlot").GetComponent<Korvo.Manipulation.Drop.SlotDropDetector>()!;
        DragOnto(battery, slot.Transform.Position);
        Assert.Same(battery, slot.AttachedMovableObject);

        // No step follows before the asserts, so both the slot and the battery must forget each
        // other within this call.
        battery.ReturnToPanel();

        Assert.Null(slot.AttachedMovableObject);
        Assert.False(battery.IsAttached);
    }

    [Fact]
    public void AnAlienWearingAHatCanStillBeMoved()
    {
        _room.Host.Step(30);
        var alien = _room.Movable("Alien");
        var hat = _room.Movable("Hat");
        DragOnto(hat, alien.Transform.Position + new Vector3(0f, 1.6f, 0f));
        Assert.True(hat.Transform.IsChildOf(alien.Transform), "the hat did not go onto the alien");
        // Read after the hat has landed, so only the alien's own drag counts towards the distance
        // below.
        var start = alien.Transform.Position;

        DragOnto(alien, new Vector3(2f, 0f, 1f), grabAt: start + new Vector3(0f, 0.8f, 0f));

        Assert.True(Vector3.Distance(start, alien.Transform.Position) > 1f, $"the alien stayed at {alien.Transform.Position}: " + string.Join("\n", _room.Host.Messages().TakeLast(8)));
        Assert.DoesNotContain(_room.Host.Messages(), m => m.Contains("Not found enough place for drop Alien", StringComparison.Ordinal));
    }

    [Fact]
    public void ALyingCharactersHatIsTakenOffWhereItIsDrawnAndTheRoomStaysPut()
    {
        _room.Host.Step(30);
        var zip = _room.Movable("Zip");
        var hat = _room.Movable("Hat");
        // The hat goes on while Zip still stands, because the aim of 1.6 above the position only
        // meets the head of an upright character.
        DragOnto(hat, zip.Transform.Position + new Vector3(0f, 1.6f, 0f));
        DragOnto(zip, _room.Find("STATIC/Bed/CharacterSlot").Transform.Position, grabAt: zip.Transform.Position + new Vector3(0f, 0.8f, 0f));
        Assert.True(zip.IsAttached && hat.Transform.IsChildOf(zip.Transform), "Zip does not lie on the bed with the hat on");
        // A finger that misses the hat and lands on empty space would pan the camera, so the rig's
        // position is kept for an exact comparison at the end.
        var rig = _room.Find("Camera Rig").Transform.Position;

        // The middle of the cone, where the hat is drawn out past the lying head.
        var cone = hat.Node.GetComponentsInChildren<Playset.Platform.Rendering.MeshRenderer>().First(r => r.Mesh == Playset.Platform.Rendering.PrimitiveMesh.Cone);
        // Aims at the drawn cone and not at the hat's collider, since the player touches what is
        // seen.
        _room.Drag(_room.ScreenOf(cone.Transform.Position), _room.ScreenOf(new Vector3(1f, 0f, 1f)));
        _room.Host.Step(60);

        Assert.False(hat.Transform.IsChildOf(zip.Transform), "the hat stayed on the lying character");
        Assert.Equal(rig, _room.Find("Camera Rig").Transform.Position);
    }

    // Where the wearer stands when it is carried into the strip: the floor, the smoke machine's top, a seat that holds it.
    [Theory]
    [InlineData("floor")]
    [InlineData("smoke machine")]
    [InlineData("seat")]
    public void AHatGoesIntoTheStripWithItsWearerWhereverItStood(string place)
    {
        _room.Host.Step(30);
        var alien = _room.Movable("Alien");
        var hat = _room.Movable("Hat");
        DragOnto(hat, alien.Transform.Position + new Vector3(0f, 1.6f, 0f));
        Assert.True(hat.Transform.IsChildOf(alien.Transform), "the hat did not go onto the alien");
        // For the seat, the first character slot that holds nobody is chosen, so the alien does
        // not compete with another character.
        var spot = place switch
        {
            "floor" => new Vector3(2f, 0f, 1f),
            "smoke machine" => _room.Find("STATIC/SmokeMachine").Transform.Position + new Vector3(0.3f, 1.4f, 0.1f),
            _ => _room.Host.World.FindObjectsOfType<Korvo.Manipulation.Drop.CharacterSlotDropDetector>().First(s => s.AttachedMovableObject is null).Transform.Position,
        };
        // Only this place is reached by setting the position; the 60 steps then let the alien
        // settle as they do after a drag.
        if (place == "smoke machine")
        {
            // Set down on its top: a finger's let-go there picks a landing of its own.
            alien.Transform.Position = spot;
            _room.Host.Step(60);
        }
        else
        {
            DragOnto(alien, spot, grabAt: alien.Transform.Position + new Vector3(0f, 0.8f, 0f));
        }

        // The tolerance is wide because a drop may settle beside the aimed point; it only has to
        // show that the alien reached the intended place.
        Assert.True(Vector3.Distance(alien.Transform.Position, spot) < 1.2f, $"the alien stands at {alien.Transform.Position}, not on the {place} at {spot}");
        Assert.True(hat.Transform.IsChildOf(alien.Transform), $"the alien lost its hat on the way to the {place}");

        var strip = Korvo.UI.GameplayInterface.Instance!.Panel<Korvo.UI.CharacterPanel>()!;
        var viewport = Playset.Platform.UI.RectTransform.Of(strip.Transform.Find(Korvo.UI.PanelScroll.ViewportName)!.Node).WorldRect.Center;
        // The strip's centre is already in screen coordinates, so unlike the alien's position it
        // does not go through ScreenOf.
        _room.Drag(_room.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.8f, 0f)), viewport);
        _room.Host.Step(60);

        Assert.True(alien.WasDroppedToPanel, "the alien did not go into the strip");
        Assert.True(hat.Transform.IsChildOf(alien.Transform), $"the hat stayed behind at {hat.Transform.Position}");
        var seen = hat.Node.GetComponentsInChildren<Playset.Platform.Rendering.MeshRenderer>().Where(r => r.Node.ActiveInHierarchy && r.Enabled).ToList();
        // Two outcomes pass: none of the hat's meshes is active and enabled, or the hat is parked
        // more than 100 units from the spot. A hat still drawn near the old place fails.
        Assert.True(seen.Count == 0 || Vector3.Distance(hat.Transform.Position, spot) > 100f, $"the hat still shows in the room at {hat.Transform.Position}");
    }

    /// <summary>
    /// Drags from grabAt, or from the centre of the object's "Collision" child when none is given,
    /// so that child must exist with a collider in that case. The 60 steps afterwards give the drop
    /// time to finish before the caller checks it.
    /// </summary>
    private void DragOnto(MovableObject mo, Vector3 target, Vector3? grabAt = null)
    {
        var from = grabAt ?? mo.Node.Transform.Find("Collision")!.Node.GetComponent<Playset.Platform.Physics.Collider>()!.Bounds.Center;
        _room.Drag(_room.ScreenOf(from), _room.ScreenOf(target));
        _room.Host.Step(60);
    }
}
