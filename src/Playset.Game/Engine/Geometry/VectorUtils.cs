using System.Numerics;

namespace Korvo.Engine;

/// <summary>Interpolation, directions and triangle area.</summary>
public static class VectorUtils
{
    private const float NormalizeEpsilon = 0.00001f;

    /// <summary>The straight line through (x1, y1) and (x2, y2) at <paramref name="v"/>, not clamped.</summary>
    public static Vector3 Linear(float v, float x1, float x2, Vector3 y1, Vector3 y2) => ((y2 - y1) * (v - x1) / (x2 - x1)) + y1;

    public static Vector3 LinearClamp(float v, float x1, float x2, Vector3 y1, Vector3 y2)
    {
        var t = Math.Clamp((v - x1) / (x2 - x1), 0f, 1f);
        return ((y2 - y1) * t) + y1;
    }

    /// <summary>A 2D vector at <paramref name="angle"/> radians of the given length.</summary>
    public static Vector2 MakeByAngle(float angle, float magnitude) => new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * magnitude;

    /// <summary>Heron's formula.</summary>
    public static float TriangleArea(Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var a = (p2 - p1).Length();
        var b = (p3 - p2).Length();
        var c = (p1 - p3).Length();
        var s = (a + b + c) * 0.5f;
        return MathF.Sqrt((s - c) * ((s - b) * (s * (s - a))));
    }

    /// <summary>Whether the two directions agree within <paramref name="epsilon"/> (lengths ignored).</summary>
    public static bool Equals(Vector3 v, Vector3 other, float epsilon) => Vector3.Dot(Normalized(v), Normalized(other)) >= 1f - epsilon;

    public static bool Equals(Vector3 v, Vector3 other) => Equals(v, other, 0.001f);

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }
}
