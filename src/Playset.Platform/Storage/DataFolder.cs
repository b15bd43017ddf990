namespace Playset.Platform.Storage;

/// <summary>
/// Finds the persistent data folder: the <c>--data-dir DIR</c> argument (or <c>--data-dir=DIR</c>), else
/// the <c>PLAYSET_DATA_DIR</c> environment variable, else <c>$XDG_DATA_HOME/playset</c>, else
/// <c>~/.local/share/playset</c>.
/// </summary>
public static class DataFolder
{
    public const string ArgumentName = "--data-dir";

    public const string EnvironmentVariable = "PLAYSET_DATA_DIR";

    /// <summary>Resolves the folder for this process, creates it and checks that a save can be written there.</summary>
    /// <exception cref="ArgumentException"><c>--data-dir</c> is given without a folder.</exception>
    /// <exception cref="IOException">The folder cannot be used; the message names the setting that chose it and why.</exception>
    public static string Resolve(IReadOnlyList<string> args)
    {
        var path = Choose(args, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        var setting = SettingOf(args, Environment.GetEnvironmentVariable);
        if (LostBytes(args, setting))
        {
            throw new IOException($"The data folder named by {setting} is named in bytes that are not UTF-8 (it reads as '{path}' here), and the game cannot open a folder so named; rename it, or point {setting} at another folder");
        }

        if (File.Exists(path))
        {
            throw new IOException($"The data folder '{path}' (from {setting}) is a file, not a folder; point {setting} at a folder");
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"The data folder '{path}' (from {setting}) cannot be created: {Why(path, e)}; point {setting} at a folder that can be written", e);
        }

        if (WhyNoSave(path) is { } why)
        {
            throw new IOException($"The data folder '{path}' (from {setting}) cannot take a save: {why}; point {setting} at a folder that can be written");
        }

        return path;
    }

    /// <summary>
    /// Why nothing can be saved in <paramref name="folder"/> (read-only, full, not a real folder), found
    /// by writing a small file there the way a save does; null when it took one.
    /// </summary>
    internal static string? WhyNoSave(string folder)
    {
        var probe = Path.Combine(folder, $".playset-write-check-{Environment.ProcessId}");
        try
        {
            // The name is ours: whatever stands there (a leftover, a FIFO that would hold the start, a link) goes, and a new file is made.
            File.Delete(probe);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                // A few blocks' worth, so a full disk says so here and not at the first save.
                stream.Write(new byte[16 << 10]);
                stream.Flush(flushToDisk: true);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The runtime's words name the file it tried; the folder is named already.
            return e switch
            {
                UnauthorizedAccessException => "there is no permission to write in it",
                FileNotFoundException or DirectoryNotFoundException => "it takes no new files",
                _ => e.Message.Replace($" : '{probe}'", string.Empty, StringComparison.Ordinal).TrimEnd('.', ' '),
            };
        }
    }

    /// <summary>Whether the setting that chose the folder came in bytes the runtime could not read as they are.</summary>
    private static bool LostBytes(IReadOnlyList<string> args, string setting) =>
        FromArguments(args) is { } fromArgs ? RawSetting.LostBytes(fromArgs)
        : setting is EnvironmentVariable or "XDG_DATA_HOME" ? RawSetting.LostBytes(Environment.GetEnvironmentVariable(setting)!, setting)
        : RawSetting.LostBytes(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "HOME");

    /// <summary>Which setting chose the folder, as a person would look for it.</summary>
    internal static string SettingOf(IReadOnlyList<string> args, Func<string, string?> environment) =>
        FromArguments(args) is not null ? ArgumentName
        : environment(EnvironmentVariable) is { Length: > 0 } ? EnvironmentVariable
        : environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) ? "XDG_DATA_HOME"
        : $"the home folder (or {ArgumentName}, {EnvironmentVariable})";

    // Said in words about folders: the runtime's own text speaks of a file even when a folder could not be made.
    private static string Why(string path, Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return "there is no permission to create it";
        }

        for (var up = Path.GetDirectoryName(path); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"'{up}' on its way is a file";
            }

            if (Directory.Exists(up))
            {
                return $"the folder '{up}' does not let folders be made in it";
            }
        }

        return e.Message.TrimEnd('.', ' ');
    }

    /// <summary>The folder the environment points at when no arguments are known; nothing is created.</summary>
    public static string Locate() =>
        Choose([], Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder the settings point at, as a full path; nothing is created.</summary>
    internal static string Choose(IReadOnlyList<string> args, Func<string, string?> environment, string home)
    {
        if (FromArguments(args) is { } fromArgs)
        {
            return Path.GetFullPath(fromArgs);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // The base directory rules ignore a relative XDG_DATA_HOME.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return Path.Combine(Path.GetFullPath(xdg), "playset");
        }

        if (string.IsNullOrEmpty(home))
        {
            // No home at all (a bare service account): still keep the child's things somewhere.
            var fallback = Path.Combine(Path.GetTempPath(), "playset");
            Log.Warning($"Data folder: no home folder known; using {fallback}");
            return fallback;
        }

        return Path.Combine(home, ".local", "share", "playset");
    }

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == ArgumentName)
            {
                found = i + 1 < args.Count && !string.IsNullOrEmpty(args[i + 1]) && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    ? args[++i]
                    : throw new ArgumentException($"{ArgumentName} needs a folder after it", nameof(args));
            }
            else if (args[i].StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                found = args[i][(ArgumentName.Length + 1)..] is { Length: > 0 } value
                    ? value
                    : throw new ArgumentException($"{ArgumentName} needs a folder after it", nameof(args));
            }
        }

        // The last one wins, as a later flag overrides an earlier one.
        return found;
    }
}
