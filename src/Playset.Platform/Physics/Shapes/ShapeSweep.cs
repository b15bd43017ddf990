using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// Moves one shape along a direction until it touches another (conservative advancement: each step
/// goes as far as the separating plane of the closest points allows, so contact is never passed). A
/// moving ball is worked out in closed form instead, to the same answer.
/// </summary>
internal static class ShapeSweep
{
    /// <summary>Contact tolerance in world units.</summary>
    public const float Tolerance = 1e-4f;

    private const int MaxSteps = 64;

    /// <param name="direction">Unit direction of the motion.</param>
    /// <returns>True with the travel distance, the contact point on <paramref name="target"/> and its outward normal.</returns>
    public static bool Sweep(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal) =>
        moving.Kind == ShapeKind.Sphere
            ? SphereSweep.Sweep(moving, direction, maxDistance, target, out distance, out point, out normal)
            : Advance(moving, direction, maxDistance, target, out distance, out point, out normal);

    /// <summary>The sweep by stepping: any pair of shapes.</summary>
    internal static bool Advance(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        var travelled = StartOfAdvance(moving, direction, target);
        normal = -direction;
        point = moving.Center;
        for (var step = 0; step < MaxSteps && travelled <= maxDistance; step++)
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
        }

        distance = 0f;
        return false;
    }

    /// <summary>
    /// Whether <paramref name="moving"/>, carried along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/>, can come near enough to touch <paramref name="target"/>: the
    /// balls that hold them must meet. False only when a sweep could find no contact, so it may
    /// skip the sweep's many closest-point steps.
    /// </summary>
    public static bool CanReach(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target)
    {
        var reach = moving.BoundingRadius + target.BoundingRadius + Tolerance;
        var offset = target.Center - moving.Center;
        var along = Math.Clamp(Vector3.Dot(offset, direction), 0f, maxDistance);
        return Vector3.DistanceSquared(moving.Center + direction * along, target.Center) <= reach * reach;
    }

    /// <summary>
    /// The least distance <see cref="Sweep"/> can answer with these shapes, or infinity when they cannot
    /// meet: a bound for ordering sweeps before any of them runs.
    /// </summary>
    public static float EarliestContact(in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape target) =>
        CanReach(moving, direction, maxDistance, target) ? StartOfAdvance(moving, direction, target) : float.PositiveInfinity;

    // No contact comes before the balls that hold both shapes meet: advancing starts there.
    private static float StartOfAdvance(in WorldShape moving, Vector3 direction, in WorldShape target) =>
        MathF.Max(0f, BallsMeet(moving, direction, target) - Tolerance);

    /// <summary>How far along the direction the moving shape's ball first touches the target's (0 when they touch already).</summary>
    private static float BallsMeet(in WorldShape moving, Vector3 direction, in WorldShape target)
    {
        var reach = moving.BoundingRadius + target.BoundingRadius;
        var offset = target.Center - moving.Center;
        var c = offset.LengthSquared() - reach * reach;
        if (c <= 0f)
        {
            return 0f;
        }

        var along = Vector3.Dot(offset, direction);
        var disc = along * along - c;
        return along <= 0f || disc < 0f ? 0f : along - MathF.Sqrt(disc);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) =>
        a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box
            ? BoxOverlap.Overlaps(a, b, Tolerance)
            : Gjk.Distance(a, b, out _, out _) <= Tolerance;
}
