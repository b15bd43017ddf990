/*
 * Paints a camera's view on the CPU. Render gathers the renderers the camera can see, Cover
 * projects each one's unit box to a pixel rectangle and a depth, and Paint blends those rectangles
 * into a local buffer that reaches the target in one WritePixels call. There is no depth buffer,
 * so paint order alone decides what hides what.
 */
using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Rendering;

/// <summary>
/// Draws a camera's view without a graphics device: the background, then every visible shape as the
/// flat rectangle its box covers on screen, furthest first, the camera's overlay layers last. Enough for a headless run to see what a
/// capture or an icon holds and where.
/// </summary>
internal sealed class SketchCameraRenderer : ICameraRenderer
{
    private static readonly Vector3[] s_corners = BuildCorners();

    public void Render(Camera camera, RenderTexture target)
    {
        var pixels = new Color32[target.Width * target.Height];
        Array.Fill(pixels, (Color32)camera.BackgroundColor);
        var world = World.Current;
        if (world is not null)
        {
            var shapes = new List<(bool Overlay, float Depth, RectInt Area, Color Color)>();
            foreach (var renderer in world.FindObjectsOfType<Renderer>())
            {
                // A layer is a bit position in the mask: layer 3 tests bit value 8.
                if (renderer.IsVisible && (camera.CullingMask & (1 << renderer.Node.Layer)) != 0 && Cover(camera, renderer, target) is { } covered)
                {
                    // Reads SharedMaterial because the Material getter would create a per-renderer
                    // copy just by drawing.
                    shapes.Add(((camera.OverlayMask & (1 << renderer.Node.Layer)) != 0, covered.Depth, covered.Area, renderer.SharedMaterial?.Color ?? Color.White));
                }
            }

            // False sorts before true, so overlay shapes land on top whatever their depth.
            foreach (var (_, _, area, color) in shapes.OrderBy(s => s.Overlay).ThenByDescending(s => s.Depth))
            {
                Paint(pixels, target.Width, area, color);
            }
        }

        target.WritePixels(pixels);
    }

    private static (float Depth, RectInt Area)? Cover(Camera camera, Renderer renderer, RenderTexture target)
    {
        var t = renderer.Transform;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue, depth = 0f;
        foreach (var corner in s_corners)
        {
            var world = t.Position + Vector3.Transform(corner * t.LossyScale, t.Rotation);
            var viewport = camera.WorldToViewportPoint(world);
            // One corner at or before the near plane drops the whole shape, since its projection
            // would not give a usable rectangle.
            if (viewport.Z <= camera.NearClip)
            {
                return null;
            }

            minX = MathF.Min(minX, viewport.X);
            maxX = MathF.Max(maxX, viewport.X);
            minY = MathF.Min(minY, viewport.Y);
            maxY = MathF.Max(maxY, viewport.Y);
            // Adds an eighth per corner, so depth ends as the mean of all eight.
            depth += viewport.Z / s_corners.Length;
        }

        // Rounds outward, then clamps so Paint stays inside the buffer: on a 100-pixel width,
        // 0.254 to 0.301 covers columns 25 up to 31, exclusive. A shape wholly off screen
        // collapses to zero width or height and yields null.
        var x0 = Math.Clamp((int)MathF.Floor(minX * target.Width), 0, target.Width);
        var x1 = Math.Clamp((int)MathF.Ceiling(maxX * target.Width), 0, target.Width);
        var y0 = Math.Clamp((int)MathF.Floor(minY * target.Height), 0, target.Height);
        var y1 = Math.Clamp((int)MathF.Ceiling(maxY * target.Height), 0, target.Height);
        return x1 > x0 && y1 > y0 && depth < camera.FarClip ? (depth, new RectInt(x0, y0, x1 - x0, y1 - y0)) : null;
    }

    private static void Paint(Color32[] pixels, int width, RectInt area, Color color)
    {
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                ref var p = ref pixels[(y * width) + x];
                Color under = p;
                // The colour's alpha is only the blend weight; the stored pixel stays opaque.
                p = Color.Lerp(under, color with { A = 1f }, color.A) with { A = 1f };
            }
        }
    }

    private static Vector3[] BuildCorners()
    {
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign of X, Y and Z: i = 5 gives (0.5, -0.5, 0.5).
            corners[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }

        return corners;
    }
}
