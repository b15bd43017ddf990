using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// Moves one shape along a direction until it touches another (conservative advancement: each step
/// goes as far as the separating plane of the closest points allows, so contact is never passed).
/// </summary>
internal static class ShapeSweep
{
    /// <summary>Contact tolerance in world units.</summary>
    public const float Tolerance = 1e-4f;

    private const int MaxSteps = 64;

    /// <param name="direction">Unit direction of the motion.</param>
    /// <returns>True with the travel distance, the contact point on <paramref name="target"/> and its outward normal.</returns>
    public static bool Sweep(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        var travelled = 0f;
        normal = -direction;
        point = moving.Center;
        for (var step = 0; step < MaxSteps; step++)
        {
            var placed = moving.Translated(direction * travelled);
            var gap = Gjk.Distance(placed, target, out var onMoving, out var onTarget);
            if (gap <= Tolerance)
            {
                distance = travelled;
                point = gap > 1e-7f || step > 0 ? onTarget : placed.Center;
                if (gap > 1e-6f)
                {
                    normal = (onMoving - onTarget) / gap;
                }

                return true;
            }

            var towards = (onTarget - onMoving) / gap;
            var approach = Vector3.Dot(direction, towards);
            if (approach <= 1e-6f)
            {
                break;
            }

            normal = -towards;
            travelled += (gap - Tolerance * 0.5f) / approach;
            if (travelled > maxDistance)
            {
                break;
            }
        }

        distance = 0f;
        return false;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Gjk.Distance(a, b, out _, out _) <= Tolerance;
}
