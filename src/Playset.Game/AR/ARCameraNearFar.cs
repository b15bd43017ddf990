using Playset.Platform.Scene;

namespace Korvo.Ar;

/// <summary>
/// Marks the camera whose clip range the tracking kit keeps: every spot in front of it is close
/// enough to drop on, so the surface search never refuses a place for being too near.
/// </summary>
public sealed class ARCameraNearFar : Behaviour
{
}
