/*
 * Keeps a segment as an origin plus a direction, vector and length that the two Set overloads
 * rewrite together; the constructors only forward to them. End, Center, Point and Projection are
 * worked out from these fields at each call, so they follow a later Set.
 */
using System.Numerics;

namespace Korvo.Engine;

/// <summary>A 3D segment: origin, vector to the end, unit direction and length (zero when degenerate).</summary>
public sealed class LineSegment3
{
    private Vector3 _origin;
    private Vector3 _direction;
    private Vector3 _vector;
    private float _length;

    public LineSegment3(Vector3 start, Vector3 direction, float length) => Set(start, direction, length);

    public LineSegment3(Vector3 start, Vector3 end) => Set(start, end);

    public Vector3 Bgn => _origin;

    public Vector3 End => _origin + _vector;

    public Vector3 Center => _origin + (_vector * 0.5f);

    public float Length => _length;

    public Vector3 Direction => _direction;

    public Vector3 Vector => _vector;

    /// <summary>
    /// The direction is stored as given, so it must have unit length for Length to match the
    /// extent: (2, 0, 0) with length 3 gives the vector (6, 0, 0).
    /// </summary>
    public void Set(Vector3 start, Vector3 direction, float length)
    {
        _origin = start;
        _direction = direction;
        _length = length;
        if (_length <= LineSegment2.Epsilon)
        {
            _direction = Vector3.Zero;
            _length = 0f;
        }

        // Computed after the tolerance test, so a degenerate segment ends at its origin.
        _vector = _direction * _length;
    }

    public void Set(Vector3 start, Vector3 end)
    {
        _origin = start;
        _vector = end - start;
        _length = _vector.Length();
        // The test also keeps the division away from a zero length.
        if (_length > LineSegment2.Epsilon)
        {
            _direction = _vector / _length;
        }
        else
        {
            _direction = Vector3.Zero;
            _length = 0f;
        }
    }

    public Vector3 Point(float t) => _origin + (_vector * t);

    /// <summary>
    /// Not clamped: from (0, 0, 0) to (4, 0, 0), the point (1, 5, 0) gives 1 / 4 = 0.25.
    /// </summary>
    public float Projection(Vector3 point) => _length == 0f ? 0f : Vector3.Dot(point - _origin, _direction) / _length;
}
