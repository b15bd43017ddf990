using System.Numerics;
using Playset.Platform.Rendering;

namespace Korvo.UI;

/// <summary>
/// A printable page drawn from a few round shapes (a character's head, eyes, body): filled in colour,
/// or as black outlines on white for a child to colour in. Kept as data under "UI/PrintingTextures".
/// </summary>
[Serializable]
public sealed class PrintingPicture
{
    public int Width = 256;
    public int Height = 256;
    public bool Outline;
    public float LineWidth = 4f;
    public List<PrintingShape> Shapes = new();

    /// <summary>The page at its own size, as its choice button shows it.</summary>
    public Texture2D Draw(string name) => Draw(name, Math.Max(Width, Height));

    /// <summary>
    /// The page drawn <paramref name="longSide"/> pixels along its longer side, its shapes scaled with it.
    /// A shape drawn later lies over those before it: in an outline, only the edges left in sight are drawn.
    /// </summary>
    public Texture2D Draw(string name, int longSide)
    {
        var scale = Math.Max(1, longSide) / (float)Math.Max(1, Math.Max(Width, Height));
        var texture = new Texture2D(Math.Max(1, (int)MathF.Round(Width * scale)), Math.Max(1, (int)MathF.Round(Height * scale))) { Name = name };
        var pixels = new Color32[texture.Width * texture.Height];
        Array.Fill(pixels, (Color32)Color.White);
        var half = LineWidth * 0.5f;
        var black = (Color32)Color.Black;
        var fills = Shapes.Select(s => (Color32)s.Fill).ToArray();
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // The page's own units, where the shapes are given; the line keeps its width in them.
                var point = new Vector2(x + 0.5f, y + 0.5f) / scale;
                for (var i = Shapes.Count - 1; i >= 0; i--)
                {
                    var distance = Shapes[i].SignedDistance(point);
                    if (Outline ? MathF.Abs(distance) <= half : distance <= 0f)
                    {
                        pixels[(y * texture.Width) + x] = Outline ? black : fills[i];
                        break;
                    }

                    // Well inside a shape on top: what lies under it is hidden.
                    if (distance < -half)
                    {
                        break;
                    }
                }
            }
        }

        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}

/// <summary>An ellipse of a printable page, in pixels from the bottom left.</summary>
[Serializable]
public sealed class PrintingShape
{
    public Vector2 Center;
    public Vector2 Radius = new(10f, 10f);
    public Color Fill = Color.White;

    /// <summary>Roughly the distance to the edge in pixels: negative inside.</summary>
    public float SignedDistance(Vector2 point)
    {
        var r = Vector2.Max(Radius, Vector2.One);
        var d = (point - Center) / r;
        return (d.Length() - 1f) * MathF.Min(r.X, r.Y);
    }
}
