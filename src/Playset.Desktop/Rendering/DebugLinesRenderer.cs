using Korvo.Engine.DebugUtils;
using System.Numerics;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Draws the debug lines the game emitted this frame and takes the batch, so nothing piles up between
/// frames: world-space strips inside the 3D pass, screen-space ones (origin bottom left) after it.
/// Filled debug shapes are shown by their outline.
/// </summary>
internal static class DebugLinesRenderer
{
    private static List<DebugPrimitive> s_screenSpace = new();

    /// <summary>Inside the 3D pass.</summary>
    public static void DrawWorld()
    {
        var batch = DebugDraw.Instance.TakeDrawn();
        s_screenSpace = batch.Where(static p => p.Renderer == RendererType.GL2D).ToList();
        foreach (var primitive in batch.Where(static p => p.Renderer != RendererType.GL2D))
        {
            var color = WorldToRaylib.Color(primitive.Color);
            foreach (var (start, end) in Outline(primitive))
            {
                Raylib.DrawLine3D(WorldToRaylib.Point(start), WorldToRaylib.Point(end), color);
            }
        }
    }

    /// <summary>After the 3D pass; screen y grows upwards in the game and downwards in the window.</summary>
    public static void DrawScreen(int screenHeight)
    {
        foreach (var primitive in s_screenSpace)
        {
            var color = WorldToRaylib.Color(primitive.Color);
            foreach (var (start, end) in Outline(primitive))
            {
                Raylib.DrawLineV(new Vector2(start.X, screenHeight - start.Y), new Vector2(end.X, screenHeight - end.Y), color);
            }
        }

        s_screenSpace.Clear();
    }

    private static IEnumerable<(Vector3 Start, Vector3 End)> Outline(DebugPrimitive primitive)
    {
        if (!primitive.Filled)
        {
            return primitive.Segments();
        }

        var points = primitive.Points;
        return Enumerable.Range(0, points.Count).Select(i => (points[i], points[(i + 1) % points.Count]));
    }
}
