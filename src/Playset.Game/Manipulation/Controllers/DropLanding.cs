using System.Numerics;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Where a released object that no detector kept comes to rest (<see cref="At"/>, unused when it is
/// despawned), the drop it raises, whether it leaves the room, and the surface it lies on, if any.
/// With <see cref="BackTo"/> it is first offered back to the slot it was taken from; all the rest then
/// holds only when that slot turns it down.
/// </summary>
internal readonly record struct DropLanding(DropInfo Info, Vector3 At, DropRemoval Removal = DropRemoval.None, SurfaceId? Surface = null)
{
    /// <summary>How an object is offered back to the slot it was taken from.</summary>
    public static AcceptInfo TakenBackInfo => new(AcceptType.ReturnToSlot);

    /// <summary>The slot the object was taken from, which would take it back.</summary>
    public IDropDetector? BackTo { get; init; }

    /// <summary>Taken back by its slot: it lies there again, as a drop.</summary>
    public static DropLanding TakenBackAt(Vector3 at) => new(new DropInfo(DropType.Drop), at);
}
