using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A wide place over a few small slots of one kind (a car's axles): a thing let go anywhere on it
/// goes to the free slot nearest to where it was let go, as seen on the screen, rather than only
/// to a slot it happened to be dropped exactly on.
/// </summary>
public sealed class NearestFreeSlotDropDetector : SceneObject, IDropDetector
{
    private List<SlotDropDetector> _slots = new();

    public bool WouldTake(MovableObject otherObject, AcceptInfo info) =>
        otherObject is not null && FreeSlots().Any(slot => slot.WouldTake(otherObject, info));

    public SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = otherObject?.LastStablePos ?? Vector3.Zero;
        if (otherObject is null)
        {
            return SlotAcceptResult.DontAccept;
        }

        var at = ScreenOf(otherObject.Transform.Position);
        foreach (var slot in FreeSlots().OrderBy(s => Vector2.DistanceSquared(at, ScreenOf(s.Transform.Position))))
        {
            var answer = slot.Accept(otherObject, out var landing, info);
            if (answer.IsTaken())
            {
                resultPos = landing;
                return answer;
            }
        }

        return SlotAcceptResult.DontAccept;
    }

    // What a slot holds is let go by the slot itself.
    public void Reject()
    {
    }

    private IEnumerable<SlotDropDetector> FreeSlots() =>
        _slots.Where(s => EngineObject.Exists(s) && s.Node.ActiveInHierarchy && s.AttachedMovableObject is null);

    private static Vector2 ScreenOf(Vector3 world)
    {
        if (Camera.Main is not { } camera)
        {
            return new Vector2(world.X, world.Y);
        }

        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
