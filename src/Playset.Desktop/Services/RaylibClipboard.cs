/*
 * Passes clipboard text straight through to Raylib, turning null into an empty string in both
 * directions.
 */
using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>The window system's clipboard.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
