namespace Playset.Desktop.Windowing;

/// <summary>
/// The size the window opens at: 1280×720 where the screen holds it, else the largest window of that
/// shape that leaves room for the window's frame and the desktop's panels, so the strip, the star
/// and the settings button are on the screen from the start.
/// </summary>
internal static class StartSize
{
    public const int Width = 1280;
    public const int Height = 720;

    // What a title bar and a desktop panel or two take off a screen that is too small.
    private const float WidthUsed = 0.95f;
    private const int HeightTaken = 96;

    /// <summary>The window's size on a monitor of <paramref name="monitorWidth"/> by <paramref name="monitorHeight"/> (unknown when not positive).</summary>
    public static (int Width, int Height) On(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (Width <= monitorWidth && Height <= monitorHeight))
        {
            return (Width, Height);
        }

        var scale = MathF.Min(monitorWidth * WidthUsed / Width, Math.Max(monitorHeight - HeightTaken, monitorHeight / 2) / (float)Height);
        return ((int)(Width * scale), (int)(Height * scale));
    }
}
