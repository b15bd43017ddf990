using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// Something an interface element draws. It lies in its node's rect, is tinted by <see cref="Color"/>
/// (and the canvas groups above it), and is found by the pointer when <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;
    private Material? _material;

    [NonSerialized]
    private Color? _stateTint;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer event system can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>
    /// An optional material: its tint colour lies over <see cref="Color"/> and its scrolling offsets
    /// move the picture. Shared unless the game gives the graphic its own copy.
    /// </summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    public RectTransform RectTransform => RectTransform.Of(Node);

    /// <summary>The canvas this graphic draws on: the nearest above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>A control's state colour (pressed, disabled) laid over <see cref="Color"/>.</summary>
    internal Color StateTint
    {
        get => _stateTint ?? Color.White;
        set => _stateTint = value;
    }

    /// <summary>True when a screen point lies on this graphic.</summary>
    public virtual bool Hits(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Appends what this graphic draws; <paramref name="alpha"/> comes from the canvas groups above it.</summary>
    internal abstract void AddCommands(List<CanvasDrawCommand> commands, float alpha, Rect? clip);

    /// <summary>The command fields every graphic shares: its place on the screen and its tint.</summary>
    internal CanvasDrawCommand BaseCommand(float alpha, Rect? clip)
    {
        var rect = RectTransform.Rect;
        var transform = Transform;
        var centre = transform.TransformPoint(new Vector3(rect.Center, 0f));
        var scale = transform.LossyScale;
        var tint = Color * StateTint * (_material?.DrawnColor ?? Color.White);
        var outline = GetComponent<Outline>() is { Enabled: true } o ? o : null;
        return new CanvasDrawCommand
        {
            UvOffset = _material?.DrawnTextureOffset ?? Vector2.Zero,
            OutlineColor = outline is null ? default : outline.EffectColor.WithAlpha(outline.EffectColor.A * alpha),
            OutlineWidth = outline is null ? 0f : outline.EffectDistance * MathF.Abs(scale.Y),
            Center = new Vector2(centre.X, centre.Y),
            Size = new Vector2(rect.Width * MathF.Abs(scale.X), rect.Height * MathF.Abs(scale.Y)),
            Rotation = transform.EulerAngles.Z,
            Color = tint.WithAlpha(tint.A * alpha),
            Clip = clip,
            Scale = MathF.Abs(scale.Y),
        };
    }
}
