using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// Answers the overlap test of two shapes without the distance search where the answer is plain: a
/// shape's centre lies inside the other one (they overlap), or their bounding balls lie apart by more
/// than the contact tolerance (they do not), and always for two boxes, which have an exact test.
/// Every answer is the one the distance search would give.
/// </summary>
internal static class OverlapShortcut
{
    /// <summary>True or false when plain; null when only the distance search can tell.</summary>
    public static bool? Overlaps(in WorldShape a, in WorldShape b)
    {
        var apart = Vector3.Distance(a.Center, b.Center) - a.BoundingRadius - b.BoundingRadius;
        if (apart > 2f * ShapeSweep.Tolerance)
        {
            return false;
        }

        if (Contains(b, a.Center) || Contains(a, b.Center))
        {
            return true;
        }

        return a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box ? BoxOverlap.Overlaps(a, b, ShapeSweep.Tolerance) : null;
    }

    private static bool Contains(in WorldShape shape, Vector3 point)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                var local = Vector3.Abs(Vector3.Transform(point - shape.Center, Quaternion.Conjugate(shape.Rotation)));
                var half = shape.HalfExtents;
                return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
            case ShapeKind.Sphere:
                return Vector3.DistanceSquared(point, shape.Center) <= shape.Radius * shape.Radius;
            default:
                var onSegment = ShapeQueries.ClosestOnSegment(shape.SegmentStart, shape.SegmentEnd, point);
                return Vector3.DistanceSquared(point, onSegment) <= shape.Radius * shape.Radius;
        }
    }
}
