using System.Numerics;
using Raylib_cs;
using Playset.Desktop.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;
using PlayColor = Playset.Platform.Rendering.Color;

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
    private PixelBox? _scissor;

    public InterfaceRenderer(FontLoader font, TextureUploads runtimeTextures)
    {
        _font = font;
        _runtimeTextures = runtimeTextures;
    }

    /// <summary>The whole interface drawn afresh, the plain way: the canvases, then the debug interface.</summary>
    public void Draw(World world)
    {
        var height = Raylib.GetScreenHeight();
        CanvasDrawing.Collect(world, _commands);
        BeginFlat();
        foreach (var command in _commands)
        {
            Scissor(command.Clip is { } c ? CommandBounds.ClipBox(c, height) : null);
            DrawCommand(world, command, height);
        }

        Scissor(null);
        DrawDebugInterface(world);
    }

    /// <summary>
    /// Draws again the part of the canvases inside <paramref name="region"/> of a target
    /// <paramref name="height"/> pixels high: cleared first, then every command whose
    /// <paramref name="bounds"/> meet it, clipped to it, but for those <paramref name="skipped"/>.
    /// </summary>
    public void DrawRegion(World world, List<CanvasDrawCommand> commands, IReadOnlyList<PixelBox> bounds, IReadOnlyList<bool> skipped, int height, PixelBox region)
    {
        BeginFlat();
        Scissor(region);
        Raylib.ClearBackground(Color.Blank);
        for (var i = 0; i < commands.Count; i++)
        {
            if (skipped[i] || !bounds[i].Overlaps(region))
            {
                continue;
            }

            var command = commands[i];
            Scissor(command.Clip is { } c ? CommandBounds.ClipBox(c, height).Intersect(region) : region);
            DrawCommand(world, command, height);
        }

        Scissor(null);
        EndFlat();
    }

    /// <summary>Draws the commands <paramref name="chosen"/> straight onto the window, in order.</summary>
    public void DrawChosen(World world, List<CanvasDrawCommand> commands, IReadOnlyList<bool> chosen, int height)
    {
        BeginFlat();
        for (var i = 0; i < commands.Count; i++)
        {
            if (chosen[i])
            {
                var command = commands[i];
                Scissor(command.Clip is { } c ? CommandBounds.ClipBox(c, height) : null);
                DrawCommand(world, command, height);
            }
        }

        Scissor(null);
        EndFlat();
    }

    /// <summary>The immediate-mode debug interface, drawn over everything, afresh each frame.</summary>
    public void DrawDebugInterface(World world)
    {
        BeginFlat();
        foreach (var command in world.Module<GuiModule>().Commands)
        {
            Scissor(command.Clip is { } clip ? PixelBox.Scissor(clip.X, clip.Y, clip.Width, clip.Height) : null);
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

        Scissor(null);
        EndFlat();
    }

    /// <summary>How far a text command's lines reach, as drawn.</summary>
    public Vector2 TextExtent(CanvasDrawCommand command)
    {
        const float spacing = 1f;
        if (!command.Wrap)
        {
            return Raylib.MeasureTextEx(_font.Font, command.Text!, command.FontSize, spacing);
        }

        var lines = WrapLines(command.Text!, command.Size.X, command.FontSize, spacing);
        var widest = lines.Max(line => Raylib.MeasureTextEx(_font.Font, line, command.FontSize, spacing).X);
        return new Vector2(widest, command.FontSize * 1.15f * lines.Count);
    }

    public void Dispose() => _textures.Dispose();

    private void DrawCommand(World world, in CanvasDrawCommand command, int height)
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
                DrawRing(points, sprite.OutlineWidth * command.Scale, WorldToRaylib.Color(sprite.Outline * command.Color));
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
            DrawRing(polygon.Select(p => centre + Vector2.Transform(new Vector2(p.X, -p.Y), turn)).ToArray(), width, colour);
        }
    }

    private static void DrawRing(Vector2[] points, float width, Color colour)
    {
        var triangles = SpriteGeometry.Ring(points, width);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            Raylib.DrawTriangle(triangles[i], triangles[i + 1], triangles[i + 2], colour);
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

    private List<string> WrapLines(string text, float width, float fontSize, float spacing) =>
        TextWrap.Lines(text, width, line => Raylib.MeasureTextEx(_font.Font, line, fontSize, spacing).X);

    // Shapes are wound either way; the culling switch acts on the batch only once it is drawn.
    private static void BeginFlat()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndFlat()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Sets the scissor to <paramref name="box"/>, or lifts it; the batch is flushed only when it changes.</summary>
    private void Scissor(PixelBox? box)
    {
        if (box == _scissor)
        {
            return;
        }

        _scissor = box;
        if (box is { } b)
        {
            Raylib.BeginScissorMode(b.Left, b.Top, b.Width, b.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
