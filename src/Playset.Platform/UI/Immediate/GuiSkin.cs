/*
 * Holds one replaceable style per kind of element, which the drawing calls fall back on when the
 * caller passes none.
 */
using Playset.Platform.Rendering;

namespace Playset.Platform.UI.Immediate;

/// <summary>The styles of the debug interface's elements.</summary>
public sealed class GuiSkin
{
    public GuiStyle Window { get; set; } = new() { Background = new Color(0.1f, 0.12f, 0.18f, 0.85f), Padding = 6f, Alignment = TextAnchor.UpperCenter };

    public GuiStyle Button { get; set; } = new() { Background = new Color(0.3f, 0.36f, 0.5f, 0.95f), Alignment = TextAnchor.MiddleCenter };

    public GuiStyle Toggle { get; set; } = new() { Background = Color.Clear, FixedHeight = 24f };

    public GuiStyle Label { get; set; } = new() { Padding = 2f };

    public GuiStyle Box { get; set; } = new() { Background = new Color(0f, 0f, 0f, 0.5f) };

    /// <summary>
    /// The padding insets the content on both sides, so a list 100 wide leaves 96 for its elements.
    /// </summary>
    public GuiStyle ScrollView { get; set; } = new() { Background = new Color(0f, 0f, 0f, 0.25f), Padding = 2f };
}
