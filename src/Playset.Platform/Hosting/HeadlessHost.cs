using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Playset.Platform.Hosting;

/// <summary>
/// Runs a world without a window on a fixed clock: boot a scene, step frames, read the state and the
/// log back. Tests and benchmarks use it; the desktop front end drives the same world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Seconds one frame advances the clock.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly List<LogEntry> _log = new();

    /// <param name="dataPath">The persistent data folder; a fresh temporary one when null.</param>
    /// <param name="content">The content folder; the game's own when null.</param>
    public HeadlessHost(string? dataPath = null, ContentLocation? content = null)
    {
        DataPath = dataPath ?? CreateTemporaryFolder();
        Directory.CreateDirectory(DataPath);
        Log.MessageLogged += Record;
        World = new World(content ?? ContentLocation.FindDefault(), DataPath);
        World.Module<Input.InputSystem>().Source = Input;
        World.Module<UI.Immediate.GuiModule>();
    }

    public World World { get; }

    /// <summary>Fingers, keys, mouse and tilt fed to the world at the start of each frame.</summary>
    public Input.ScriptedInput Input { get; } = new();

    public string DataPath { get; }

    /// <summary>Everything logged since the host started.</summary>
    public IReadOnlyList<LogEntry> LogEntries => _log;

    public static string CreateTemporaryFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "playset-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Loads the scene at once (its creation steps run) and steps one frame (its start steps).</summary>
    public LoadedScene Boot(string sceneName)
    {
        var scene = World.SceneManager.LoadSceneNow(sceneName)
            ?? throw new InvalidOperationException($"Scene '{sceneName}' did not load: " + string.Join("; ", _log.Where(e => e.Kind >= LogKind.Error).Select(e => e.Message)));
        Step();
        return scene;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of clock time passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames");
    }

    public IEnumerable<string> Messages(LogKind atLeast = LogKind.Debug) =>
        _log.Where(e => e.Kind >= atLeast).Select(e => e.Message);

    /// <summary>Runs the quit path and stops the world; the data folder stays for a restart.</summary>
    public void Dispose()
    {
        World.Quit();
        World.Dispose();
        Log.MessageLogged -= Record;
    }

    private void Record(LogEntry entry) => _log.Add(entry);
}
