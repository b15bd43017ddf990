namespace Playset.Platform.Rendering;

/// <summary>The window the game draws into: size in pixels (origin bottom left, y up) and density.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    public static float Dpi { get; set; } = 96f;
}
