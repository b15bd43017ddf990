using System.Numerics;
using Playset.Platform.Rendering;

namespace Playset.Desktop.Rendering;

/// <summary>
/// How many segments a round shape needs for the size it has on screen: enough that its outline
/// strays from a true circle by under a pixel. Small and distant things, most of a busy room, are
/// then a fraction of the triangles, which on a software renderer is most of a frame's cost.
/// </summary>
internal static class MeshDetail
{
    public const int Full = 32;

    /// <summary>The most an outline may stray from the true circle, in pixels.</summary>
    public const float Tolerance = 0.75f;

    private static readonly int[] Levels = [8, 16];

    /// <summary>The segments for a shape <paramref name="pixelRadius"/> pixels across its half; shapes that are not round keep theirs.</summary>
    public static int Segments(PrimitiveMesh mesh, float pixelRadius)
    {
        if (mesh is PrimitiveMesh.Cube or PrimitiveMesh.Plane or PrimitiveMesh.Quad)
        {
            return Full;
        }

        foreach (var segments in Levels)
        {
            if (Stray(pixelRadius, segments) <= Tolerance)
            {
                return segments;
            }
        }

        return Full;
    }

    /// <summary>How far a circle of <paramref name="radius"/> lies outside the polygon of <paramref name="segments"/> sides drawn in it.</summary>
    public static float Stray(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / segments));

    /// <summary>
    /// Half the screen height, in pixels, that a shape of <paramref name="scale"/> (the unit box stretched)
    /// covers at most when its centre is <paramref name="distance"/> from the eye.
    /// </summary>
    public static float PixelRadius(Vector3 scale, float distance, float pixelsPerUnitAtOne)
    {
        var radius = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var nearest = distance - radius;
        return nearest <= 1e-3f ? float.PositiveInfinity : radius / nearest * pixelsPerUnitAtOne;
    }
}
