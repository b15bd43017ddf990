using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Playset.Desktop.Windowing;

/// <summary>
/// Frame times of a window run, written as a short text report at its end: the time from the
/// program's start to the first drawn frame, the game's frames, and the same draw list drawn by
/// plain Raylib calls in the same run (the floor this machine sets for that list).
/// </summary>
internal sealed class FrameReport(string path)
{
    /// <summary>Frames left out of the figures while loads and first uploads settle.</summary>
    public const int WarmUpFrames = 30;

    private readonly List<double> _game = new();
    private readonly List<double> _steps = new();
    private readonly List<double> _floor = new();
    private readonly List<double> _floorWithInterface = new();
    private readonly List<double> _gameDraw = new();

    public string Path { get; } = path;

    /// <summary>Milliseconds from the process start to the end of the first drawn frame.</summary>
    public double FirstFrameMilliseconds { get; private set; } = double.NaN;

    public string Scene { get; set; } = "";

    public int DrawItems { get; set; }

    public int DrawCalls { get; set; }

    public void FirstFrameDrawn() =>
        FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>One game frame: all of it, and the world step alone (the rest is drawing).</summary>
    public void AddGameFrame(double milliseconds, double stepMilliseconds)
    {
        _game.Add(milliseconds);
        _steps.Add(stepMilliseconds);
    }

    public void AddFloorFrame(double milliseconds) => _floor.Add(milliseconds);

    /// <summary>A floor frame with the game's interface drawn over it, to compare like with like.</summary>
    public void AddFloorWithInterfaceFrame(double milliseconds) => _floorWithInterface.Add(milliseconds);

    /// <summary>The game's own drawing of the last frame, without a world step, taking turns with the floors.</summary>
    public void AddGameDrawFrame(double milliseconds) => _gameDraw.Add(milliseconds);

    /// <summary>Writes the report; a failure to write is logged, the run's result stands.</summary>
    public void Write()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"scene: {Scene}");
        text.AppendLine(CultureInfo.InvariantCulture, $"first drawn frame: {FirstFrameMilliseconds:F0} ms after the process started");
        text.AppendLine("  start's steps done at: " + string.Join(", ", StartupMarks.Marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step} {m.Milliseconds:F0} ms"))));
        text.AppendLine(CultureInfo.InvariantCulture, $"draw list: {DrawItems} shapes in {DrawCalls} draw calls");
        Append(text, "game", _game);
        Append(text, "  of which the world step", _steps);
        Append(text, "plain raylib floor (same list, one draw per shape, default shader)", _floor);
        Append(text, "the same floor with the game's interface over it", _floorWithInterface);
        Append(text, "the game's drawing of that frame, without the world step (taking turns with both floors)", _gameDraw);
        try
        {
            File.WriteAllText(Path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log.Error($"The frame report could not be written to '{Path}': {e.Message}");
        }
    }

    private static void Append(StringBuilder text, string name, List<double> frames)
    {
        var kept = frames.Skip(Math.Min(WarmUpFrames, frames.Count / 2)).Order().ToArray();
        if (kept.Length == 0)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{name}: no frames");
            return;
        }

        var mean = kept.Average();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"{name}: {kept.Length} frames, mean {mean:F2} ms ({1000 / mean:F1} fps), median {kept[kept.Length / 2]:F2} ms, 95th percentile {kept[(int)(kept.Length * 0.95)]:F2} ms, worst {kept[^1]:F2} ms");
    }
}
