using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The picture of a locked panel icon: the object's own picture faded to pale grey, with a golden
/// padlock over its lower right, so a child sees at once that it cannot be taken yet.
/// </summary>
public static class LockedIcon
{
    private static readonly Color32 LockBody = new(255, 190, 11, 255);
    private static readonly Color32 LockEdge = new(120, 78, 0, 255);
    private static readonly Color32 Shackle = new(130, 136, 150, 255);

    /// <summary>A locked picture made from <paramref name="picture"/> (a plain padlock when there is none).</summary>
    public static Sprite From(Sprite? picture, string name)
    {
        var source = picture?.RuntimeTexture is { IsDestroyed: false } texture ? texture : null;
        var size = source?.Width ?? IconPrerender.Size;
        var height = source?.Height ?? IconPrerender.Size;
        var pixels = source?.GetPixels32() ?? new Color32[size * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.A == 0)
            {
                continue;
            }

            // Grey and pale: the shape stays recognisable, the colours are gone.
            var grey = (byte)Math.Min(255, 90 + ((p.R * 30 + p.G * 59 + p.B * 11) / 100 / 2));
            pixels[i] = new Color32(grey, grey, grey, 200);
        }

        DrawPadlock(pixels, size, height);
        var locked = new Texture2D(size, height) { Name = name + "Locked" };
        locked.SetPixels32(pixels);
        locked.Apply();
        return Sprite.Create(name + "Locked", locked);
    }

    // Rows run from the bottom: the body sits low, the shackle arches above it.
    private static void DrawPadlock(Color32[] pixels, int width, int height)
    {
        var unit = Math.Max(1, Math.Min(width, height) / 32);
        var left = width - (15 * unit);
        var right = width - (3 * unit);
        var bottom = 3 * unit;
        var top = 12 * unit;
        var centreX = (left + right) / 2f;
        var outer = 5f * unit;
        var inner = 3f * unit;
        for (var y = top - unit; y < Math.Min(height, top + (6 * unit)); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(width, right); x++)
            {
                var dx = x - centreX;
                var dy = Math.Max(0f, y - (top + unit));
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                if (r <= outer && r >= inner)
                {
                    pixels[(y * width) + x] = Shackle;
                }
            }
        }

        for (var y = Math.Max(0, bottom); y < Math.Min(height, top); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(width, right); x++)
            {
                var edge = y < bottom + unit || y >= top - unit || x < left + unit || x >= right - unit;
                var keyhole = MathF.Abs(x - centreX) < unit && y > bottom + (3 * unit) && y < top - (3 * unit);
                pixels[(y * width) + x] = edge || keyhole ? LockEdge : LockBody;
            }
        }
    }
}
