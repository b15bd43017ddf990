using System.Numerics;
using Raylib_cs;
using Playset.Desktop.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;
using PlayColor = Playset.Platform.Rendering.Color;
using PlayRect = Playset.Platform.UI.Rect;

namespace Playset.Desktop.UI;

/// <summary>
/// Draws the interface over the scene: the canvases' sprites and texts, then the debug interface.
/// The canvas counts from the bottom left, the debug interface and Raylib from the top left.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private readonly FontLoader _font;
    private readonly SpriteTextures _textures = new();
    private readonly TextureUploads _runtimeTextures;
    private readonly List<CanvasDrawCommand> _commands = new();

    public InterfaceRenderer(FontLoader font, TextureUploads runtimeTextures)
    {
        _font = font;
        _runtimeTextures = runtimeTextures;
    }

    public void Draw(World world)
    {
        var height = Raylib.GetScreenHeight();
        CanvasDrawing.Collect(world, _commands);
        Rlgl.DisableBackfaceCulling();
        foreach (var command in _commands)
        {
            using (Clip(command.Clip is { } c ? new PlayRect(c.X, height - c.Y - c.Height, c.Width, c.Height) : null))
            {
                var centre = new Vector2(command.Center.X, height - command.Center.Y);
                if (command.IsText)
                {
                    DrawText(command.Text!, centre, command.Size, -command.Rotation, command.FontSize, command.Alignment, command.Color, command.Wrap);
                }
                else
                {
                    DrawSprite(world, command, centre);
                }
            }
        }

        foreach (var command in world.Module<GuiModule>().Commands)
        {
            using (Clip(command.Clip))
            {
                if (command.IsText)
                {
                    DrawText(command.Text!, command.Rect.Center, command.Rect.Size, 0f, command.FontSize, command.Alignment, command.Color);
                }
                else
                {
                    var r = command.Rect;
                    Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.15f, 4, WorldToRaylib.Color(command.Color));
                }
            }
        }

        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _textures.Dispose();

    private void DrawSprite(World world, in CanvasDrawCommand command, Vector2 centre)
    {
        var sprite = command.Sprite!;
        var rotation = -command.Rotation;
        Texture2D? texture = sprite.RuntimeTexture is { IsDestroyed: false } runtime ? _runtimeTextures.Get(runtime)
            : sprite.Texture is { } path ? _textures.Get(world.Content, path) : null;
        if (command.HasOutline)
        {
            DrawOutline(command, centre, rotation, sprite);
        }

        if (texture is { } picture)
        {
            var dest = new Rectangle(centre.X, centre.Y, command.Size.X, command.Size.Y);

            // A scrolled picture wraps around; the texture offset counts y up, the source rectangle y down.
            var source = new Rectangle(command.UvOffset.X * picture.Width, -command.UvOffset.Y * picture.Height, picture.Width, picture.Height);
            if (command.UvOffset != Vector2.Zero)
            {
                Raylib.SetTextureWrap(picture, TextureWrap.Repeat);
            }

            Raylib.DrawTexturePro(picture, source, dest, command.Size / 2f, rotation, WorldToRaylib.Color(command.Color));
            return;
        }

        var fill = WorldToRaylib.Color(sprite.Fill * command.Color);
        var polygons = SpriteGeometry.Polygons(sprite.Shape, command.Size, sprite.Roundness);
        var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
        foreach (var polygon in polygons)
        {
            // Shapes are built y up; the screen counts y down.
            var points = polygon.Select(p => centre + Vector2.Transform(new Vector2(p.X, -p.Y), turn)).ToArray();
            var middle = points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Length;
            for (var i = 0; i < points.Length; i++)
            {
                Raylib.DrawTriangle(middle, points[i], points[(i + 1) % points.Length], fill);
            }

            if (sprite.Outline.A > 0f && SpriteGeometry.HasOutline(sprite.Shape))
            {
                var outline = WorldToRaylib.Color(sprite.Outline * command.Color);
                for (var i = 0; i < points.Length; i++)
                {
                    Raylib.DrawLineEx(points[i], points[(i + 1) % points.Length], sprite.OutlineWidth * command.Scale, outline);
                }
            }
        }
    }

    // The frame follows the sprite's own shape, just outside its edge.
    private static void DrawOutline(in CanvasDrawCommand command, Vector2 centre, float rotation, Sprite sprite)
    {
        var width = command.OutlineWidth;
        var shape = SpriteGeometry.HasOutline(sprite.Shape) ? sprite.Shape : SpriteShape.Rect;
        var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
        var colour = WorldToRaylib.Color(command.OutlineColor);
        foreach (var polygon in SpriteGeometry.Polygons(shape, command.Size + new Vector2(width), sprite.Roundness))
        {
            var points = polygon.Select(p => centre + Vector2.Transform(new Vector2(p.X, -p.Y), turn)).ToArray();
            for (var i = 0; i < points.Length; i++)
            {
                Raylib.DrawLineEx(points[i], points[(i + 1) % points.Length], width, colour);
            }
        }
    }

    private void DrawText(string text, Vector2 centre, Vector2 box, float rotation, float fontSize, TextAnchor alignment, PlayColor color, bool wrap = false)
    {
        const float spacing = 1f;
        var lines = wrap ? WrapLines(text, box.X, fontSize, spacing) : [text];
        var lineHeight = fontSize * 1.15f;
        var blockHeight = lines.Count == 1 ? Raylib.MeasureTextEx(_font.Font, text, fontSize, spacing).Y : lineHeight * lines.Count;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch { 0 => -box.Y / 2f, 1 => -blockHeight / 2f, _ => box.Y / 2f - blockHeight };
        for (var i = 0; i < lines.Count; i++)
        {
            var extent = Raylib.MeasureTextEx(_font.Font, lines[i], fontSize, spacing);

            // Where the line's top-left corner sits relative to the box centre, before turning.
            var x = column switch { 0 => -box.X / 2f, 1 => -extent.X / 2f, _ => box.X / 2f - extent.X };
            var y = top + i * lineHeight;
            Raylib.DrawTextPro(_font.Font, lines[i], centre, new Vector2(-x, -y), rotation, fontSize, spacing, WorldToRaylib.Color(color));
        }
    }

    /// <summary>Greedy word wrap to <paramref name="width"/>; a word longer than a line keeps a line of its own.</summary>
    private List<string> WrapLines(string text, float width, float fontSize, float spacing)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(_font.Font, candidate, fontSize, spacing).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    private static ScissorScope Clip(PlayRect? rect) => new(rect);

    /// <summary>Scissor for the span of a using block; nothing when there is no clip.</summary>
    private readonly struct ScissorScope : IDisposable
    {
        private readonly bool _active;

        public ScissorScope(PlayRect? rect)
        {
            _active = rect is not null;
            if (rect is { } r)
            {
                Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }
        }

        public void Dispose()
        {
            if (_active)
            {
                Raylib.EndScissorMode();
            }
        }
    }
}
