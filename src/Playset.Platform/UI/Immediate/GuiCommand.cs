using Playset.Platform.Rendering;

namespace Playset.Platform.UI.Immediate;

/// <summary>
/// One thing the desktop draws for the debug interface: a box or a text in a screen rectangle in
/// pixels with the origin at the top left (only this interface counts from the top).
/// </summary>
public readonly record struct GuiCommand(Rect Rect, Color Color, string? Text, float FontSize, TextAnchor Alignment, Rect Clip)
{
    public bool IsText => Text is not null;
}
