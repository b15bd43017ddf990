/*
 * Derives a fallback pose from the camera alone; on false the outputs are only the origin and
 * identity rotation.
 */
using System.Numerics;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>Where the focus square floats while nothing is found: ahead of a camera that looks down, facing it.</summary>
internal static class FocusSquarePlace
{
    public static bool Find(Camera? camera, float distance, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (camera is null)
        {
            return false;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        // The dot is the view's downward part: 30° below level gives 0.5 and passes, level or
        // upward is refused.
        if (Vector3.Dot(forward, -Vector3.UnitY) <= 0f)
        {
            return false;
        }

        position = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, distance));
        var back = camera.Transform.Position - position;
        // Without height the square turns only about the vertical axis.
        back.Y = 0f;
        // Straight down, almost no offset remains to normalize, so identity stands in.
        rotation = back.LengthSquared() > 1e-8f ? MathEx.LookRotation(Vector3.Normalize(back), Vector3.UnitY) : Quaternion.Identity;
        return true;
    }
}
