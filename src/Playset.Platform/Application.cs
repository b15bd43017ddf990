namespace Playset.Platform;

/// <summary>Process-wide settings of the running program that the host loop reads.</summary>
public static class Application
{
    /// <summary>Frames per second the host loop aims for; 0 or below keeps the host's default pace (60 on the desktop).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// True in development builds: the debug tools show themselves only then. Follows the build
    /// configuration; tests and hosts may switch it.
    /// </summary>
    public static bool IsDevelopmentBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>The persistent data folder of the running world (empty outside a run).</summary>
    public static string PersistentDataPath => Scene.World.Current?.DataPath ?? string.Empty;
}
