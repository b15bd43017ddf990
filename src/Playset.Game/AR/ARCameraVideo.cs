using Playset.Platform.Scene;

namespace Korvo.Ar;

/// <summary>
/// Marks the camera that shows the tracking kit's video: the pointer queries switch to the
/// table-top detector while it is on the camera. The simulated kit has no video to show.
/// </summary>
public sealed class ARCameraVideo : Behaviour
{
}
