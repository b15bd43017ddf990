using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// A moving ball against any shape, worked out in closed form: the ball's centre travels a ray, and the
/// contact is where that ray enters the target grown by the ball's radius (a ball, a capsule or a box
/// with rounded edges). It answers what stepping the shapes together answers (distance within the
/// contact tolerance, the same point and normal) for a fraction of the work: drops test thousands of these.
/// </summary>
internal static class SphereSweep
{
    public static bool Sweep(in WorldShape ball, Vector3 direction, float maxDistance, in WorldShape target, out float distance, out Vector3 point, out Vector3 normal)
    {
        var start = ball.Center;
        var reach = ball.Radius + target.Margin;
        var core = CoreClosest(target, start);
        var apart = Vector3.Distance(start, core);
        if (apart - reach <= ShapeSweep.Tolerance)
        {
            // Touching where it starts: the stepping stops at once, at a point within the tolerance.
            distance = 0f;
            var gap = apart - reach;
            point = gap > 1e-7f ? OnTarget(target, core, start, apart) : start;
            normal = gap > 1e-6f ? (start - core) / apart : -direction;
            return true;
        }

        // The stepping stops as soon as the gap is within the tolerance, half of it on a flat face.
        var grown = reach + ShapeSweep.Tolerance * 0.5f;
        var t = target.Kind switch
        {
            ShapeKind.Box => EnterRoundedBox(target, grown, start, direction),
            ShapeKind.Sphere => EnterBall(start, direction, target.Center, grown),
            _ => EnterCapsule(start, direction, target.SegmentStart, target.SegmentEnd, grown),
        };
        // A ray that never enters is no hit, however far the sweep may go.
        if (!(t <= maxDistance) || float.IsPositiveInfinity(t))
        {
            distance = 0f;
            point = start;
            normal = -direction;
            return false;
        }

        distance = t;
        var centre = start + direction * t;
        core = CoreClosest(target, centre);
        apart = Vector3.Distance(centre, core);
        if (apart <= 1e-7f)
        {
            point = core;
            normal = -direction;
            return true;
        }

        point = OnTarget(target, core, centre, apart);
        normal = (centre - core) / apart;
        return true;
    }

    /// <summary>The point of the target's core (a box itself, a ball's centre, a capsule's segment) nearest to <paramref name="point"/>.</summary>
    private static Vector3 CoreClosest(in WorldShape target, Vector3 point)
    {
        switch (target.Kind)
        {
            case ShapeKind.Box:
                var local = Vector3.Transform(point - target.Center, Quaternion.Conjugate(target.Rotation));
                var clamped = Vector3.Clamp(local, -target.HalfExtents, target.HalfExtents);
                return target.Center + Vector3.Transform(clamped, target.Rotation);
            case ShapeKind.Sphere:
                return target.Center;
            default:
                return ShapeQueries.ClosestOnSegment(target.SegmentStart, target.SegmentEnd, point);
        }
    }

    /// <summary>The target's surface point toward the ball's centre: out from the core by the target's margin.</summary>
    private static Vector3 OnTarget(in WorldShape target, Vector3 core, Vector3 centre, float apart) =>
        apart > 1e-7f ? core + (centre - core) * (MathF.Min(target.Margin, apart) / apart) : core;

    /// <summary>Where the ray enters the ball; 0 from inside; infinity when it misses.</summary>
    private static float EnterBall(Vector3 origin, Vector3 direction, Vector3 center, float radius)
    {
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            return 0f;
        }

        var b = Vector3.Dot(m, direction);
        var discriminant = b * b - c;
        if (b >= 0f || discriminant < 0f)
        {
            return float.PositiveInfinity;
        }

        // The root without cancellation: c over the far sum.
        return c / (-b + MathF.Sqrt(discriminant));
    }

    /// <summary>Where the ray enters the capsule about segment a–b; 0 from inside; infinity when it misses.</summary>
    private static float EnterCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius)
    {
        var best = MathF.Min(EnterBall(origin, direction, a, radius), EnterBall(origin, direction, b, radius));
        var axis = b - a;
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-12f || best == 0f)
        {
            return best;
        }

        // The side, as the infinite cylinder kept between the ends; an entry through an end is the end ball's.
        var m = origin - a;
        var md = Vector3.Dot(m, axis) / lengthSquared;
        var nd = Vector3.Dot(direction, axis) / lengthSquared;
        var mPerp = m - axis * md;
        var dPerp = direction - axis * nd;
        var qc = mPerp.LengthSquared() - radius * radius;
        if (qc <= 0f)
        {
            return md is >= 0f and <= 1f ? 0f : best;
        }

        var qa = dPerp.LengthSquared();
        var qb = Vector3.Dot(mPerp, dPerp);
        var discriminant = qb * qb - qa * qc;
        if (qa < 1e-12f || qb >= 0f || discriminant < 0f)
        {
            return best;
        }

        var t = qc / (-qb + MathF.Sqrt(discriminant));
        var along = md + t * nd;
        return along is >= 0f and <= 1f ? MathF.Min(best, t) : best;
    }

    /// <summary>
    /// Where the ray enters the box grown by <paramref name="radius"/> with rounded edges and corners; 0
    /// from inside; infinity when it misses. The ray enters the box grown square first: on a face that is
    /// the contact; by an edge or a corner, the contact is on the capsules of the edges there.
    /// </summary>
    private static float EnterRoundedBox(in WorldShape box, float radius, Vector3 origin, Vector3 direction)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var p = Vector3.Transform(origin - box.Center, inverse);
        var v = Vector3.Transform(direction, inverse);
        var h = box.HalfExtents;
        var e = h + new Vector3(radius);
        var enter = 0f;
        var exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = p[axis];
            var d = v[axis];
            var half = e[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -half || o > half)
                {
                    return float.PositiveInfinity;
                }

                continue;
            }

            var t1 = (-half - o) / d;
            var t2 = (half - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return float.PositiveInfinity;
            }
        }

        var at = p + v * enter;
        var outside = 0;
        var corner = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var c = at[axis];
            if (MathF.Abs(c) > h[axis])
            {
                outside++;
            }

            corner[axis] = c >= 0f ? h[axis] : -h[axis];
        }

        if (outside <= 1)
        {
            return enter;
        }

        // By an edge: that edge's capsule; by a corner: the three edges that meet there.
        var best = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            if (outside == 2 && MathF.Abs(at[axis]) > h[axis])
            {
                continue;
            }

            var other = corner;
            other[axis] = -corner[axis];
            best = MathF.Min(best, EnterCapsule(p, v, corner, other, radius));
        }

        return best;
    }
}
