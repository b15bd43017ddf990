/*
 * Keeps one colour in _curentColor and copies it to the renderer's material through Show.
 * ApplyColor, ChangeColor and a restored State store the colour and then show it, while the Color
 * setter only stores it. Start shows it once more, so a colour stored earlier reaches the
 * material.
 */
using EngineDI.SceneObjectBinding;
using Korvo.State;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location.Painter;

/// <summary>A coloured part (a roller's head, a painted wall) that keeps its colour; saved as "Color".</summary>
public class ColorContainer : SceneObject, IStateSerializable
{
    public const string ColorKey = "Color";

    private const float WhiteTolerance = 0.00001f;

    private Node? _mat = null;
    private Renderer? _renderer;
    private Color _curentColor = Color.White;
    private UniqueId _uniqueId;

    public Color Color
    {
        get => _curentColor;
        set => _curentColor = value;
    }

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => new() { [ColorKey] = new SerializedColorRGB(_curentColor) };
        set
        {
            if (value is not null && value.TryGetValue(ColorKey, out var raw) && StateValue.TryGetColor(raw, out var color))
            {
                // Alpha is forced to 1, whatever was saved; a missing or unreadable colour leaves
                // the current one alone.
                _curentColor = new Color(color.R, color.G, color.B, 1f);
                Show();
            }
        }
    }

    /// <summary>Paint put on: a white part takes it as it is, a coloured one mixes it in.</summary>
    public void ChangeColor(Color color)
    {
        // White is judged by the material when there is a renderer, but the mix starts from the
        // stored colour.
        _curentColor = IsWhite(Renderer?.Material.Color ?? _curentColor) ? color : ColorBlender.ColorBlender.Blend(_curentColor, color);
        Show();
    }

    /// <summary>The colour exactly, whatever was there.</summary>
    public void ApplyColor(Color color)
    {
        _curentColor = color;
        Show();
    }

    /// <summary>
    /// Straight-line distance over four channels, alpha included: (1, 1, 1, 0.5) lies 0.5 away and
    /// is not white.
    /// </summary>
    public static bool IsWhite(Color color)
    {
        var (dr, dg, db, da) = (color.R - 1f, color.G - 1f, color.B - 1f, color.A - 1f);
        return MathF.Sqrt(dr * dr + dg * dg + db * db + da * da) < WhiteTolerance;
    }

    protected override void Start()
    {
        base.Start();
        Show();
    }

    /// <summary>
    /// Looked up on first use, on _mat if set and otherwise on this node, then kept.
    /// </summary>
    private Renderer? Renderer => _renderer ??= (_mat ?? Node).GetComponent<Renderer>();

    private void Show()
    {
        if (Renderer is { } renderer)
        {
            renderer.Material.Color = _curentColor;
        }
    }
}
