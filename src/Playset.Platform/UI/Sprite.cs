using Playset.Platform.Rendering;

namespace Playset.Platform.UI;

/// <summary>
/// A picture for an image: a file under content/ (<see cref="Texture"/>), or a shape the desktop draws
/// from primitives in <see cref="Fill"/> with an optional <see cref="Outline"/>. The image's colour tints it.
/// </summary>
[Serializable]
public sealed class Sprite
{
    public string Name = "Sprite";

    public SpriteShape Shape = SpriteShape.RoundedRect;

    public Color Fill = Color.White;

    /// <summary>Drawn around the shape when its alpha is above zero.</summary>
    public Color Outline = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth = 3f;

    /// <summary>Corner radius of a rounded rect as a fraction of its shorter side's half (0 square, 1 round ends).</summary>
    public float Roundness = 0.35f;

    /// <summary>A picture file relative to content/ (PNG); drawn instead of the shape when set.</summary>
    public string? Texture;

    /// <summary>A texture made at run time (a prerendered icon); drawn in place of <see cref="Texture"/>'s file when set.</summary>
    [NonSerialized]
    public Texture2D? RuntimeTexture;

    /// <summary>A shape sprite.</summary>
    public static Sprite Create(string name, SpriteShape shape, Color fill) => new() { Name = name, Shape = shape, Fill = fill };

    /// <summary>A sprite showing a texture made at run time.</summary>
    public static Sprite Create(string name, Texture2D texture) => new() { Name = name, RuntimeTexture = texture, Fill = Color.White };

    public override string ToString() => Name;
}
