using System.Numerics;
using Playset.Platform.UI;
using PlayRect = Playset.Platform.UI.Rect;

namespace Playset.Desktop.UI;

/// <summary>The window pixels an interface command may touch, erring on the large side.</summary>
internal static class CommandBounds
{
    // Line ends, outline corners and the rasteriser's rounding stray a little past the rect.
    private const float Margin = 2f;

    /// <summary>
    /// The box around <paramref name="command"/> on a window <paramref name="height"/> pixels high.
    /// A text may run past its rect (a long word, an unwrapped line), so its measured
    /// <paramref name="textExtent"/> is added on every side.
    /// </summary>
    public static PixelBox Of(in CanvasDrawCommand command, int height, Func<CanvasDrawCommand, Vector2> textExtent)
    {
        if (DrawsNothing(command))
        {
            return PixelBox.Empty;
        }

        var half = Vector2.Abs(command.Size) / 2f;
        if (command.IsText)
        {
            half += textExtent(command);
        }

        var reach = command.HasOutline ? command.OutlineWidth : 0f;
        if (command.Sprite is { } sprite && sprite.Outline.A > 0f)
        {
            reach = MathF.Max(reach, sprite.OutlineWidth * command.Scale);
        }

        half += new Vector2(reach + Margin);
        if (command.Rotation % 360f != 0f)
        {
            half = new Vector2(half.Length());
        }

        var centre = new Vector2(command.Center.X, height - command.Center.Y);
        var box = PixelBox.Around(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
        return command.Clip is { } clip ? box.Intersect(ClipBox(clip, height)) : box;
    }

    /// <summary>
    /// True when <paramref name="command"/> leaves every pixel as it was: a faded-out fader or panel, or a
    /// clear shape kept only to hold its children or catch the finger.
    /// </summary>
    public static bool DrawsNothing(in CanvasDrawCommand command) =>
        !command.HasOutline
        && (command.Color.A <= 0f
            || command.Sprite is { Texture: null, RuntimeTexture: null } sprite && sprite.Fill.A <= 0f && (sprite.Outline.A <= 0f || !SpriteGeometry.HasOutline(sprite.Shape)));

    /// <summary>True when <paramref name="command"/> is a plain opaque rect over the whole window: nothing drawn before it shows.</summary>
    public static bool HidesWindow(in CanvasDrawCommand command, int width, int height) =>
        command is { Sprite: { Shape: SpriteShape.Rect, Texture: null, RuntimeTexture: null } sprite, Clip: null }
        && command.Rotation % 360f == 0f
        && sprite.Fill.A * command.Color.A >= 1f
        && command.Center.X - MathF.Abs(command.Size.X) / 2f <= 0f && command.Center.X + MathF.Abs(command.Size.X) / 2f >= width
        && command.Center.Y - MathF.Abs(command.Size.Y) / 2f <= 0f && command.Center.Y + MathF.Abs(command.Size.Y) / 2f >= height;

    /// <summary>A mask's rect (bottom-left origin) as the whole pixels its scissor lets through.</summary>
    public static PixelBox ClipBox(PlayRect clip, int height) => PixelBox.Scissor(clip.X, height - clip.Y - clip.Height, clip.Width, clip.Height);
}
