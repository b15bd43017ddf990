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

    public Texture2D Draw(string name)
    {
        var texture = new Texture2D(Math.Max(1, Width), Math.Max(1, Height)) { Name = name };
        var pixels = new Color32[texture.Width * texture.Height];
        Array.Fill(pixels, (Color32)Color.White);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var point = new Vector2(x, y);
                foreach (var shape in Shapes)
                {
                    var distance = shape.SignedDistance(point);
                    if (Outline ? MathF.Abs(distance) <= LineWidth * 0.5f : distance <= 0f)
                    {
                        pixels[(y * texture.Width) + x] = Outline ? Color.Black : shape.Fill;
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
