namespace HUDWidget;

/// <summary>
/// The bridge to a phone's runtime that the debug tools keep for a mobile build. The desktop has no
/// such runtime, so both answer nothing; the console's clipboard goes through the clipboard service.
/// </summary>
public static class Android
{
    /// <summary>The engine's player class on a phone; absent here.</summary>
    public static object? GetEnginePlayer() => null;

    /// <summary>The player class's current activity on a phone; absent here.</summary>
    public static object? GetEngineActivity() => null;
}
