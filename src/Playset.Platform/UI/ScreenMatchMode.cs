namespace Playset.Platform.UI;

/// <summary>How a canvas with a reference resolution turns the window's size into its scale.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios by the canvas's match value.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The smaller ratio: the whole reference layout fits, the canvas grows along the other side.</summary>
    Expand = 1,

    /// <summary>The larger ratio: the canvas is cut to the reference size along one side.</summary>
    Shrink = 2,
}
