namespace Playset.Platform.Rendering;

/// <summary>
/// The named quality levels the renderer offers and the one in use. The desktop window reads
/// <see cref="CurrentLevel"/> and <see cref="AntiAliasing"/> when it draws.
/// </summary>
public static class QualitySettings
{
    private static readonly List<QualityLevelInfo> s_levels = DefaultLevels();
    private static int s_current = s_levels.Count - 1;

    /// <summary>The level names, lowest first.</summary>
    public static IReadOnlyList<string> Names => s_levels.Select(static l => l.Name).ToList();

    /// <summary>Index of the level in use.</summary>
    public static int CurrentLevel => s_current;

    /// <summary>Multisample count of the level in use; 0 when antialiasing is off.</summary>
    public static int AntiAliasing => s_levels[s_current].AntiAliasing;

    /// <summary>
    /// Switches to the level at <paramref name="index"/>. An index that names no level keeps the
    /// current one and reports false, so a bad device setting never leaves the renderer without a level.
    /// </summary>
    public static bool SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges; // one renderer, nothing is expensive to switch
        if (index < 0 || index >= s_levels.Count)
        {
            return false;
        }

        s_current = index;
        return true;
    }

    /// <summary>Replaces the level table (hosts and tests); the last level becomes current.</summary>
    public static void Configure(IEnumerable<QualityLevelInfo> levels)
    {
        var list = levels.ToList();
        if (list.Count == 0)
        {
            throw new ArgumentException("At least one quality level is needed", nameof(levels));
        }

        s_levels.Clear();
        s_levels.AddRange(list);
        s_current = s_levels.Count - 1;
    }

    /// <summary>Puts the built-in table back.</summary>
    public static void Reset() => Configure(DefaultLevels());

    private static List<QualityLevelInfo> DefaultLevels() =>
    [
        new("Low", 0),
        new("Medium", 2),
        new("High", 4),
    ];
}

/// <summary>One quality level: its name and multisample count (0 for none).</summary>
public sealed record QualityLevelInfo(string Name, int AntiAliasing);
