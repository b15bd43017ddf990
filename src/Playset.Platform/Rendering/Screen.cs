namespace Playset.Platform.Rendering;

/// <summary>The window the game draws into: size in pixels (origin bottom left, y up) and density.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    public static float Dpi { get; set; } = 96f;

    private static UI.Rect? s_safeArea;

    /// <summary>The part of the screen free of notches and rounded corners (pixels, bottom left origin); the whole window unless set.</summary>
    public static UI.Rect SafeArea
    {
        get => s_safeArea ?? new UI.Rect(0f, 0f, Width, Height);
        set => s_safeArea = value;
    }

    /// <summary>Forgets a set safe area: the whole window again.</summary>
    public static void ResetSafeArea() => s_safeArea = null;
}
