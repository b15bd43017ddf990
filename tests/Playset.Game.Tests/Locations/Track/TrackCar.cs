/*
 * Finishes the track's car in code instead of by dragging, so that tests can start from a complete
 * one. Build finds loose parts in the room and passes them to Give, which offers a part to a slot
 * only if that slot is empty.
 */
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Flow;
using Xunit;

namespace Playset.Game.Tests.Locations.Track;

/// <summary>The track's car put together from the parts lying in the room, with the racer at the wheel.</summary>
internal static class TrackCar
{
    /// <summary>
    /// Order matters: Build fills the first four entries with wheels. The driver's seat is left out
    /// because it holds no part.
    /// </summary>
    public static readonly string[] PartSlots = ["Chassis_WheelFL", "Chassis_WheelFR", "Chassis_WheelBL", "Chassis_WheelBR", "Chassis_Body", "Chassis_Engine"];

    public static SlotDropDetector Slot(GameHost game, string name) => game.Find("TRACK/Car/" + name).GetComponent<SlotDropDetector>()!;

    public static void Build(GameHost game)
    {
        var parts = game.World.FindObjectsOfType<MovableObject>();
        var wheels = parts.Where(p => p.Node.Name == "Wheel").ToList();
        for (var i = 0; i < 4; i++)
        {
            Give(game, PartSlots[i], wheels[i]);
        }

        Give(game, "Chassis_Body", parts.First(p => p.Node.Name == "CarBody"));
        Give(game, "Chassis_Engine", parts.First(p => p.Node.Name == "Engine"));
        Give(game, "DriverSeat", parts.OfType<CharacterMovableObject>().First(c => c.Node.Name.StartsWith("Racer", StringComparison.Ordinal)));
        game.Step(2);
    }

    private static void Give(GameHost game, string slot, MovableObject part)
    {
        var place = Slot(game, slot);
        // A filled slot is skipped before Accept is called, so a second Build refills only what
        // was emptied.
        if (place.AttachedMovableObject is null && place.Accept(part, out _, new AcceptInfo(AcceptType.CodeAccept)) != SlotAcceptResult.Accept)
        {
            Assert.Fail($"{slot} {part.Node.Name} {part.ItemCurrentFlags} {part.Node.ActiveInHierarchy} {place.AcceptedFlags} {place.GetType().Name}");
        }
    }
}
