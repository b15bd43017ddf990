/*
 * Dispatches on the shape's kind, with the capsule as the fallback case, to closed-form tests that
 * keep no state. Box work happens in the box's own axes, reached through the conjugate rotation,
 * and its result is turned back to world space. The capsule's ray test builds on the other
 * helpers: the nearest point of its segment rules out a start inside, then its side and its two
 * end balls compete for the nearest entry. Ray parameters serve as distances, which holds only for
 * a ray direction of unit length.
 */
using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// Exact ray and point tests against one shape. A ray that starts inside a shape does not hit it,
/// so a probe from within a trigger volume still sees what lies beyond.
/// </summary>
internal static class ShapeQueries
{
    public static bool Raycast(in WorldShape shape, Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape, ray, out distance, out normal),
            ShapeKind.Sphere => RaySphere(shape.Center, shape.Radius, ray, out distance, out normal),
            _ => RayCapsule(shape, ray, out distance, out normal),
        };
        // The range is checked last, so a hit beyond maxDistance gives false with distance and
        // normal still filled in; go by the result first.
        return hit && distance <= maxDistance;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                var inverse = Quaternion.Conjugate(shape.Rotation);
                // The conjugate undoes the rotation only while the quaternion has unit length.
                var local = Vector3.Transform(point - shape.Center, inverse);
                var clamped = Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents);
                return shape.Center + Vector3.Transform(clamped, shape.Rotation);
            case ShapeKind.Sphere:
                return ClosestOnSphere(shape.Center, shape.Radius, point);
            default:
                var onSegment = ClosestOnSegment(shape.SegmentStart, shape.SegmentEnd, point);
                return ClosestOnSphere(onSegment, shape.Radius, point);
        }
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A capsule with no half length ends up here; without this exit the division below would
        // be by zero.
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        // From (0,0,0) to (4,0,0), the point (6,1,0) gives 24 / 16 = 1.5, clamped to 1: the end b.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    private static Vector3 ClosestOnSphere(Vector3 center, float radius, Vector3 point)
    {
        var offset = point - center;
        var length = offset.Length();
        // The inside test also catches a point at the centre, where length is 0 and the division
        // would fail.
        return length <= radius ? point : center + offset * (radius / length);
    }

    private static bool RayBox(in WorldShape box, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var inverse = Quaternion.Conjugate(box.Rotation);
        var origin = Vector3.Transform(ray.Origin - box.Center, inverse);
        var direction = Vector3.Transform(ray.Direction, inverse);
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = box.HalfExtents[axis];
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, else this axis sets no limit.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            // The sign is that of the face entered. With h = 1, a start at -5 heading +1 enters at
            // 4 through the negative face; a start at 5 heading -1 gives 6 and 4, so the swap
            // makes it the positive face.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            // The ray is inside the box only between its latest entry and its earliest exit; once
            // these cross, it misses.
            if (tEnter > tExit)
            {
                return false;
            }
        }

        // A negative entry means the start is inside or the box lies behind. A start on a face,
        // heading in, enters at 0 and does count.
        if (tEnter < 0f || enterAxis < 0)
        {
            return false;
        }

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        distance = tEnter;
        normal = Vector3.Transform(localNormal, box.Rotation);
        return true;
    }

    private static bool RaySphere(Vector3 center, float radius, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = ray.Origin - center;
        var c = m.LengthSquared() - radius * radius;
        // Here a start exactly on the surface counts as inside, so it is no hit.
        if (c <= 0f)
        {
            return false;
        }

        var b = Vector3.Dot(m, ray.Direction);
        var discriminant = b * b - c;
        if (b > 0f || discriminant < 0f)
        {
            return false;
        }

        // The nearer root is the entry: 5 from the centre with radius 1, aimed straight at it, b =
        // -5 and c = 24 give 5 - 1 = 4.
        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(ray.GetPoint(distance) - center);
        return true;
    }

    private static bool RayCapsule(in WorldShape capsule, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var a = capsule.SegmentStart;
        var b = capsule.SegmentEnd;
        var r = capsule.Radius;
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, ray.Origin), ray.Origin) <= r * r)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // The side: solve for the ray against the infinite cylinder, keep it between the caps.
        var axis = capsule.Axis;
        var m = ray.Origin - a;
        var md = Vector3.Dot(m, axis);
        var nd = Vector3.Dot(ray.Direction, axis);
        // Removing the parts along the axis leaves a circle test in the plane across it; the axis
        // must have unit length.
        var mPerp = m - axis * md;
        var dPerp = ray.Direction - axis * nd;
        var qa = dPerp.LengthSquared();
        // A ray along the axis cannot enter through the side, so the end balls alone decide.
        if (qa > 1e-12f)
        {
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - r * r;
            var disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                var t = (-qb - MathF.Sqrt(disc)) / qa;
                var along = md + t * nd;
                // Measured from a, the side runs from 0 to twice the half length; a crossing
                // beyond that belongs to an end ball.
                if (t >= 0f && along >= 0f && along <= capsule.HalfLength * 2f)
                {
                    best = t;
                    var p = ray.GetPoint(t);
                    bestNormal = Vector3.Normalize(p - (a + axis * along));
                }
            }
        }

        // Only a strictly nearer entry replaces the side's, so a tie at the seam keeps the side's
        // normal.
        if (RaySphere(a, r, ray, out var ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }

        if (RaySphere(b, r, ray, out var tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        normal = bestNormal;
        return true;
    }
}
