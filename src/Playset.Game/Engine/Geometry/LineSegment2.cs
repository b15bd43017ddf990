using System.Globalization;
using System.Numerics;

namespace Korvo.Engine;

/// <summary>A 2D segment: start, vector to the end, unit direction and length (zero when degenerate).</summary>
public sealed class LineSegment2
{
    public const float Epsilon = 0.000001f;

    private static readonly Vector2 s_noPoint = new(float.MaxValue, float.MaxValue);

    private Vector2 _bgn;
    private Vector2 _vector;
    private Vector2 _direction;
    private float _length;

    public LineSegment2(Vector3 start, Vector3 direction, float length) => Set(start, direction, length);

    public LineSegment2(Vector2 start, Vector2 end) => Set(start, end);

    public Vector2 Bgn => _bgn;

    public Vector2 Vector => _vector;

    public Vector2 Direction => _direction;

    public float Length => _length;

    public Vector2 End => _bgn + _vector;

    public Vector2 Center => _bgn + (_vector * 0.5f);

    /// <summary>Keeps the direction as given (not normalised); a length at or below the tolerance makes the segment degenerate.</summary>
    public void Set(Vector3 start, Vector3 direction, float length)
    {
        _bgn = new Vector2(start.X, start.Y);
        _direction = new Vector2(direction.X, direction.Y);
        _length = length;
        if (_length <= Epsilon)
        {
            _direction = Vector2.Zero;
            _length = 0f;
        }

        _vector = _direction * _length;
    }

    public void Set(Vector2 start, Vector2 end)
    {
        _bgn = start;
        _vector = end - start;
        _length = _vector.Length();
        if (_length > Epsilon)
        {
            _direction = _vector / _length;
        }
        else
        {
            _direction = Vector2.Zero;
            _length = 0f;
        }
    }

    public Vector2 Point(float t) => _bgn + (_vector * t);

    /// <summary>The segment parameter of the point's foot, not clamped; 0 for a degenerate segment.</summary>
    public float Projection(Vector2 point) => _length == 0f ? 0f : Vector2.Dot(point - _bgn, _direction) / _length;

    /// <summary>Signed distance of the point from the line, positive to the left of the direction.</summary>
    public float Cross(Vector2 point) => (_direction.X * (point.Y - _bgn.Y)) - (_direction.Y * (point.X - _bgn.X));

    public bool Intersection(Vector3 linePoint, Vector3 lineDirection, out Vector2 point) => Intersection(this, linePoint, lineDirection, out point);

    public bool Intersection(LineSegment2 other, out Vector2 point) => Intersection(this, other, out point);

    /// <summary>Where the segment meets the line (x and y of its point and direction); end points count.</summary>
    public static bool Intersection(LineSegment2 segment, Vector3 linePoint, Vector3 lineDirection, out Vector2 point)
    {
        point = s_noPoint;
        var p = segment.Bgn;
        var q = segment.End;
        var den = (lineDirection.X * (q.Y - p.Y)) - (lineDirection.Y * (q.X - p.X));
        var num = (lineDirection.Y * (p.X - linePoint.X)) - (lineDirection.X * (p.Y - linePoint.Y));
        if (!WithinTolerance(num, den) || IsZero(den))
        {
            return false;
        }

        var v = q - p;
        point = new Vector2(p.X + (num * v.X / den), p.Y + (num * v.Y / den));
        return true;
    }

    /// <summary>Where two segments meet; touching at an end point counts, parallel ones never meet.</summary>
    public static bool Intersection(LineSegment2 s1, LineSegment2 s2, out Vector2 point)
    {
        point = s_noPoint;
        var p1 = s1.Bgn;
        var q1 = s1.End;
        var p2 = s2.Bgn;
        var q2 = s2.End;
        if (Outside(p1.X, q1.X, p2.X, q2.X) || Outside(p1.Y, q1.Y, p2.Y, q2.Y))
        {
            return false;
        }

        var a = q1 - p1;
        var g = (a.Y * (p2.X - q2.X)) - (a.X * (p2.Y - q2.Y));
        var d = ((p1.X - p2.X) * (p2.Y - q2.Y)) - ((p1.Y - p2.Y) * (p2.X - q2.X));
        var h = (a.X * (p1.Y - p2.Y)) - (a.Y * (p1.X - p2.X));
        if (!WithinTolerance(d, g) || !WithinTolerance(h, g) || IsZero(g))
        {
            return false;
        }

        point = new Vector2(p1.X + (a.X * d / g), p1.Y + (a.Y * d / g));
        return true;
    }

    public override string ToString() => Format(Bgn) + "," + Format(End);

    // Between 0 and the denominator, whichever sign it has, with the tolerance on both sides.
    private static bool WithinTolerance(float value, float den) => den > 0f
        ? value >= -Epsilon && value <= den + Epsilon
        : value <= Epsilon && value >= den - Epsilon;

    // The engine's approximate comparison against zero.
    private static bool IsZero(float value) => MathF.Abs(value) < 8f * float.Epsilon;

    private static bool Outside(float a1, float a2, float b1, float b2) =>
        MathF.Max(b1, b2) < MathF.Min(a1, a2) - Epsilon || MathF.Min(b1, b2) > MathF.Max(a1, a2) + Epsilon;

    private static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F1}, {v.Y:F1})");
}
