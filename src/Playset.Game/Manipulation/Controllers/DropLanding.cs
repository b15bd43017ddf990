using System.Numerics;
using Korvo.Manipulation.Surface;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Where a released object that no detector kept comes to rest (<see cref="At"/>, unused when it is
/// despawned), the drop it raises, whether it leaves the room, and the surface it lies on, if any.
/// </summary>
internal readonly record struct DropLanding(DropInfo Info, Vector3 At, DropRemoval Removal = DropRemoval.None, SurfaceId? Surface = null);
