using System.Numerics;
using Playset.Platform.Rendering;

namespace Playset.Platform.Tweening;

/// <summary>
/// Unclamped blends (overshooting eases and incremental loops read beyond 0..1), written as
/// a·(1−t) + b·t so that t = 1 gives b exactly.
/// </summary>
internal static class Interpolation
{
    public static float Float(float a, float b, float t) => a * (1f - t) + b * t;

    public static Vector2 Vector2(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static Vector3 Vector3(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Vector4 Vector4(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;

    public static Color Color(Color a, Color b, float t) =>
        new(Float(a.R, b.R, t), Float(a.G, b.G, t), Float(a.B, b.B, t), Float(a.A, b.A, t));

    /// <summary>The shorter arc between two orientations.</summary>
    public static Quaternion Rotation(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
