using System.Numerics;

namespace Playset.Platform.UI;

/// <summary>Draws a sprite in its rect; with no sprite a plain rectangle in its colour.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    [NonSerialized]
    private Sprite? _overrideSprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (game code swaps pictures without losing the original).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set => _overrideSprite = value;
    }

    internal override void AddCommands(List<CanvasDrawCommand> commands, float alpha, Rect? clip)
    {
        var command = BaseCommand(alpha, clip);
        command.Sprite = OverrideSprite ?? PlainRect;
        commands.Add(command);
    }

    private static readonly Sprite PlainRect = new() { Name = "Rect", Shape = SpriteShape.Rect };

    /// <summary>Hit test of the rect; a circle sprite only answers inside its circle.</summary>
    public override bool Hits(Vector2 screenPoint)
    {
        if (!base.Hits(screenPoint))
        {
            return false;
        }

        if (OverrideSprite is not { Shape: SpriteShape.Circle, Texture: null })
        {
            return true;
        }

        var rect = RectTransform.Rect;
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        var d = (new Vector2(local.X, local.Y) - rect.Center) / (rect.Size / 2f);
        return d.LengthSquared() <= 1f;
    }
}
