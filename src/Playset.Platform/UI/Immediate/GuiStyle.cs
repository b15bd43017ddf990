using Playset.Platform.Rendering;

namespace Playset.Platform.UI.Immediate;

/// <summary>How one kind of debug-interface element looks and how much room it takes.</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    /// <summary>A copy to change without touching the original.</summary>
    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        FixedHeight = other.FixedHeight;
        FixedWidth = other.FixedWidth;
        Padding = other.Padding;
        TextColor = other.TextColor;
        Background = other.Background;
        Alignment = other.Alignment;
    }

    public int FontSize { get; set; } = 16;

    /// <summary>Height of the element in a layout; 0 fits the text.</summary>
    public float FixedHeight { get; set; }

    /// <summary>Width of the element in a row; 0 fits the text.</summary>
    public float FixedWidth { get; set; }

    public float Padding { get; set; } = 4f;

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The box behind the element; fully clear draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;

    /// <summary>Height of one line of text.</summary>
    public float LineHeight => FontSize * 1.25f;

    /// <summary>Width a text takes in this style; an estimate, as the platform has no font.</summary>
    public float MeasureWidth(string text)
    {
        var longest = text.Split('\n').Max(line => line.Length);
        return longest * FontSize * 0.55f + Padding * 2f;
    }

    /// <summary>Height an element with this text takes in a layout.</summary>
    public float LayoutHeight(string text) =>
        FixedHeight > 0f ? FixedHeight : LineHeight * Math.Max(1, text.Split('\n').Length) + Padding * 2f;
}
