/*
 * Pure functions that return new vectors or sequences and leave their inputs unchanged. The plane
 * swaps carry a 2D Y into 3D Z and back, so XzToXy drops whatever height XyToXz was given. The
 * sequence methods wrap Select: nothing is computed until the result is enumerated, and each
 * enumeration reads the source again.
 */
using System.Numerics;

namespace Korvo.Engine.Extensions;

/// <summary>Component replacement, plane swaps, rotation and lazy transforms of vectors.</summary>
public static class VectorExtensions
{
    private const float DegToRad = 0.017453292f;

    public static Vector3 XyToXz(this Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector3 XyToXz(this Vector2 v, float y) => new(v.X, y, v.Y);

    public static Vector2 XzToXy(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 SetX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 SetY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 SetZ(this Vector3 v, float z) => v with { Z = z };

    public static IEnumerable<Vector3> To3(this IEnumerable<Vector2> points) => points.Select(static p => new Vector3(p.X, p.Y, 0f));

    /// <summary>
    /// Drops Z, so To3 followed by To2 gives the points back, but not the other way round unless Z
    /// was 0.
    /// </summary>
    public static IEnumerable<Vector2> To2(this IEnumerable<Vector3> points) => points.Select(static p => new Vector2(p.X, p.Y));

    public static IEnumerable<Vector2> Translate(this IEnumerable<Vector2> points, Vector2 t) => points.Select(p => p + t);

    public static IEnumerable<Vector3> Translate(this IEnumerable<Vector3> points, Vector3 t) => points.Select(p => p + t);

    public static IEnumerable<Vector2> Scale(this IEnumerable<Vector2> points, Vector2 s) => points.Select(p => p * s);

    public static IEnumerable<Vector3> Scale(this IEnumerable<Vector3> points, Vector3 s) => points.Select(p => p * s);

    /// <summary>
    /// Swapping components and negating one needs no trigonometry, so there is no rounding: (1, 0)
    /// becomes (0, -1).
    /// </summary>
    public static Vector2 Rotate90CW(this Vector2 v) => new(v.Y, -v.X);

    public static Vector2 Rotate90CCW(this Vector2 v) => new(-v.Y, v.X);

    /// <summary>Counter-clockwise for positive degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        // MathF works in radians; 90 degrees gives s = 1 and c near 0, so (1, 0) turns to about
        // (0, 1).
        var r = degrees * DegToRad;
        var s = MathF.Sin(r);
        var c = MathF.Cos(r);
        return new Vector2((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c));
    }
}
