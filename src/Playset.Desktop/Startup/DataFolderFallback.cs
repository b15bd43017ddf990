namespace Playset.Desktop.Startup;

/// <summary>
/// Where the child's things are kept: --data-dir, else PLAYSET_DATA_DIR, else $XDG_DATA_HOME/playset,
/// else ~/.local/share/playset. A stand-in until the platform's own data folder lookup is here.
/// </summary>
internal static class DataFolderFallback
{
    public static string Resolve(string? fromFlag) =>
        Choose(fromFlag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Choose(string? fromFlag, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(fromFlag))
        {
            return Path.GetFullPath(fromFlag);
        }

        if (environment("PLAYSET_DATA_DIR") is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "playset");
        }

        return Path.Combine(home.Length > 0 ? home : Path.GetTempPath(), ".local", "share", "playset");
    }
}
