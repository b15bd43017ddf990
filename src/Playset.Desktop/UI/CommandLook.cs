using System.Numerics;
using Playset.Platform.UI;
using PlayColor = Playset.Platform.Rendering.Color;
using PlayRect = Playset.Platform.UI.Rect;
using PlayTexture = Playset.Platform.Rendering.Texture;

namespace Playset.Desktop.UI;

/// <summary>
/// Everything that decides how one interface command looks, copied by value: two equal looks draw the
/// same pixels. A sprite is changed in place and a run-time picture is redrawn under the same object, so
/// their fields and the picture's version are copied too.
/// </summary>
internal readonly record struct CommandLook(
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    PlayColor Color,
    PlayRect? Clip,
    float Scale,
    Vector2 UvOffset,
    PlayColor OutlineColor,
    float OutlineWidth,
    string? Text,
    float FontSize,
    TextAnchor Alignment,
    bool Wrap,
    SpriteShape Shape,
    PlayColor Fill,
    PlayColor SpriteOutline,
    float SpriteOutlineWidth,
    float Roundness,
    string? Picture,
    PlayTexture? RuntimePicture,
    int RuntimeVersion)
{
    public static CommandLook Of(in CanvasDrawCommand command)
    {
        var sprite = command.Sprite;
        var runtime = sprite?.RuntimeTexture;
        return new CommandLook(
            command.Center,
            command.Size,
            command.Rotation,
            command.Color,
            command.Clip,
            command.Scale,
            command.UvOffset,
            command.OutlineColor,
            command.OutlineWidth,
            command.Text,
            command.FontSize,
            command.Alignment,
            command.Wrap,
            sprite?.Shape ?? default,
            sprite?.Fill ?? default,
            sprite?.Outline ?? default,
            sprite?.OutlineWidth ?? 0f,
            sprite?.Roundness ?? 0f,
            sprite?.Texture,
            runtime,
            runtime is { IsDestroyed: false } ? runtime.Version : -1);
    }
}
