using Playset.Desktop.Input;
using Playset.Desktop.Startup;
using Playset.Desktop.Windowing;
using Playset.Platform.Assets;
using Playset.Platform.Scene;
using Playset.Platform.Storage;

namespace Playset.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;

    /// <summary>The game closed, but its save on the way out did not reach the disk: play was lost.</summary>
    public const int ExitPlayNotSaved = 3;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        if (options.Notice is { } notice)
        {
            Platform.Log.Warning(notice);
        }

        // The debug tools are for developers who ask for them, whatever the build.
        Platform.Application.IsDevelopmentBuild = options.Debug;
        Platform.Log.WriterLevel = options.Debug ? Platform.LogKind.Debug : Platform.LogKind.Info;

        if (FileNamedInLostBytes(options) is { } lost)
        {
            Platform.Log.Error(lost);
            return ExitFailed;
        }

        // Heard from here on: a quit asked for while the game starts is answered by its first frame.
        using var signals = QuitSignals.Listen();
        string dataPath;
        ContentLocation content;
        DataFolderLock folderLock;
        try
        {
            dataPath = DataFolder.Resolve(options.DataDir is null ? [] : [DataFolder.ArgumentName, options.DataDir]);
            content = ContentLocation.FindDefault();
            folderLock = DataFolderLock.Take(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // No folder to keep the child's things in, another game on it, or no content beside the program: nothing can run.
            Platform.Log.Error(e.Message);
            return ExitFailed;
        }

        using (folderLock)
        {
            var code = Run(options, dataPath, content, signals, out var playOnDisk);
            var stopped = signals.Received != 0 ? $"Stopped by {signals.ReceivedName} the way the window's close stops the game" : null;
            if (!playOnDisk)
            {
                // Said as it is: the lines before tell why the save failed.
                Platform.Log.Error((stopped ?? "The game closed") + ", but the play could not be saved on the way out: what was played since the last save that reached the disk is lost");
            }
            else if (stopped is not null)
            {
                Platform.Log.Info(stopped + ": the play was saved on the way out");
            }

            // Lost play outranks how the quit came: whoever started the game must hear that it failed.
            return !playOnDisk ? ExitPlayNotSaved : stopped is not null ? signals.ExitCode : code;
        }
    }

    /// <summary>
    /// The line for a file flag whose name came in bytes that are not UTF-8: the runtime reads them as
    /// U+FFFD, so the file opened would be another than the one named.
    /// </summary>
    private static string? FileNamedInLostBytes(LaunchOptions options) =>
        new[] { ("--screenshot", options.Screenshot), ("--frame-report", options.FrameReport), ("--script", options.Script), ("--record-audio", options.RecordAudio) }
            .Where(flag => flag.Item2 is { } path && RawSetting.LostBytes(path))
            .Select(flag => $"The file named by {flag.Item1} is named in bytes that are not UTF-8 (it reads as '{flag.Item2}' here), and the game cannot open a file so named; rename it, or name another file")
            .FirstOrDefault();

    /// <param name="playOnDisk">Set to whether everything played is on disk once the game's quit path ran.</param>
    private static int Run(LaunchOptions options, string dataPath, ContentLocation content, QuitSignals signals, out bool playOnDisk)
    {
        playOnDisk = true;
        MouseScript? script = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                script = MouseScript.Load(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Platform.Log.Error($"The mouse script '{scriptPath}' cannot be used: {e.Message}");
                return ExitFailed;
            }
        }

        StartupMarks.Mark("main");
        var warmUp = WarmUp.Start(content, Korvo.GameStart.BootSceneFor(options.Scene), options.Scene);
        using var world = new World(content, dataPath);
        using var window = GameWindow.Open("Playset");
        if (window is null)
        {
            return ExitFailed;
        }

        window.DrawAfresh = options.DrawAfresh;
        window.Signals = signals;
        window.RecordAudioTo = options.RecordAudio;

        warmUp.GetAwaiter().GetResult();
        StartupMarks.Mark("window and font");

        // A room opened by name loads after the start scene; when it does not, the run is a broken install too.
        var (firstRoomLoaded, firstRoomFailed) = (false, false);
        world.SceneManager.SceneLoaded += (scene, _) => firstRoomLoaded |= scene.Name == options.Scene;
        world.SceneManager.SceneLoadFailed += name =>
        {
            if (name == options.Scene && name != Korvo.GameStart.BootSceneFor(name) && !firstRoomLoaded && !firstRoomFailed)
            {
                firstRoomFailed = true;
                Platform.Log.Error($"The first scene '{options.Scene}' did not load; the game stops");
                world.RequestQuit();
            }
        };

        if (options.Fill > 0)
        {
            // The room comes after the start scene: it is filled when it has loaded, once.
            var filled = false;
            world.SceneManager.SceneLoaded += (scene, _) =>
            {
                if (!filled && scene.Name == options.Scene)
                {
                    filled = true;
                    Korvo.Locations.RoomFiller.Fill(options.Fill, options.Fill / 20);
                }
            };
        }

        var report = options.FrameReport is null ? null : new Measuring.FrameReport(options.FrameReport);
        bool LoadFirstScene()
        {
            // The first scene not loading is a broken install, not something to play through.
            if (Korvo.GameStart.HasScene(content, options.Scene) && world.SceneManager.LoadSceneNow(Korvo.GameStart.Prepare(options.Scene)) is not null)
            {
                return true;
            }

            Platform.Log.Error($"The first scene '{options.Scene}' did not load; nothing to show");
            return false;
        }

        var result = window.Run(world, LoadFirstScene, options.Frames, options.Screenshot, script, report);
        playOnDisk = world.TryGetModule<PreferencesModule>() is not { } preferences || !preferences.Store.HasUnsavedChanges;
        return result == RunResult.Done && !firstRoomFailed ? ExitOk : ExitFailed;
    }
}
