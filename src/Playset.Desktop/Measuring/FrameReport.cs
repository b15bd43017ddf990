using System.Diagnostics;
using System.Globalization;
using System.Text;
using Playset.Desktop.Windowing;
using Playset.Platform.Storage;

namespace Playset.Desktop.Measuring;

/// <summary>What one frame cost: wall time, the program's processor time, the drawing thread's share of it, and what the drawing thread allocated.</summary>
internal readonly record struct FrameCost(double Milliseconds, double ProgramCpuMilliseconds, double DrawingThreadCpuMilliseconds, long AllocatedBytes);

/// <summary>One round of the comparison: each floor's frame, the game's whole frame, and the game's world step in it.</summary>
internal readonly record struct FrameRound(FrameCost Floor, FrameCost CachedFloor, FrameCost Game, double StepMilliseconds);

/// <summary>
/// Frame times of a window run, written as a short text report at its end: the time from the
/// program's start to the first drawn frame, the run's own frames, and then the game's frames taking
/// turns with two floors this machine sets for that frame, so that all meet the same load on a shared
/// machine and can be compared round by round: the frame drawn by plain Raylib calls, and the same with
/// the interface laid over it as one texture drawn before (the least the interface can cost).
/// </summary>
internal sealed class FrameReport(string path)
{
    /// <summary>Frames left out of the figures while loads and first uploads settle.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Rounds of the comparison: each draws one frame of each floor and one game frame.</summary>
    public const int Rounds = 120;

    /// <summary>The frame rate a room should keep where the machine's floor allows it.</summary>
    public const int GoalFramesPerSecond = 60;

    /// <summary>Rounds left out at the start of the comparison.</summary>
    private const int WarmUpRounds = 10;

    private readonly List<double> _game = new();
    private readonly List<double> _steps = new();
    private readonly List<FrameRound> _rounds = new();

    public string Path { get; } = path;

    /// <summary>Milliseconds from the process start to the end of the first drawn frame.</summary>
    public double FirstFrameMilliseconds { get; private set; } = double.NaN;

    public string Scene { get; set; } = "";

    public int DrawItems { get; set; }

    public int DrawCalls { get; set; }

    public void FirstFrameDrawn() =>
        FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>One frame of the run: all of it, and the world step alone (the rest is drawing).</summary>
    public void AddGameFrame(double milliseconds, double stepMilliseconds)
    {
        _game.Add(milliseconds);
        _steps.Add(stepMilliseconds);
    }

    public void AddRound(FrameRound round) => _rounds.Add(round);

    /// <summary>How busy the machine was as the rounds began, and as they ended.</summary>
    public string LoadBefore { get; set; } = "";

    public string LoadAfter { get; set; } = "";

    /// <summary>While taking turns: the game frames that drew part of the interface again, the pixels they drew, and the window's pixels.</summary>
    public (int Frames, long Pixels, long WindowPixels) InterfaceRedrawn { get; set; }

    /// <summary>While taking turns: the game frames whose world view was copied from the picture kept of it.</summary>
    public int ViewKept { get; set; }

    /// <summary>Frames whose world was drawn again only where it changed, and the pixels drawn in them.</summary>
    public (int Frames, long Pixels) ViewPartlyDrawn { get; set; }

    /// <summary>Collections of each generation while the rounds ran, as "gen0, gen1, gen2".</summary>
    public string Collections { get; set; } = "";

    /// <summary>Writes the report; false, with the reason logged, when it could not be written.</summary>
    public bool Write()
    {
        try
        {
            // Whole or not at all: a report cut short by a full disk is removed, not left looking like one.
            WholeFile.Write(Path, Encoding.UTF8.GetBytes(Text()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Platform.Log.Error($"The frame report could not be written to '{Path}': {e.Message}");
            return false;
        }
    }

    public string Text()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"scene: {Scene}");
        text.AppendLine(CultureInfo.InvariantCulture, $"first drawn frame: {FirstFrameMilliseconds:F0} ms after the process started");
        text.AppendLine("  start's steps done at: " + string.Join(", ", StartupMarks.Marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Step} {m.Milliseconds:F0} ms"))));
        text.AppendLine(CultureInfo.InvariantCulture, $"draw list: {DrawItems} shapes in {DrawCalls} draw calls");
        var kept = _game.Count - Math.Min(WarmUpFrames, _game.Count / 2);
        AppendFrames(text, "run", _game.TakeLast(kept));
        AppendFrames(text, "  of which the world step", _steps.TakeLast(kept));

        var rounds = _rounds.Skip(Math.Min(WarmUpRounds, _rounds.Count / 2)).ToArray();
        text.AppendLine(CultureInfo.InvariantCulture, $"taking turns: {rounds.Length} rounds, which of the three goes first moved on every round; machine {LoadBefore} as they began, {LoadAfter} as they ended");
        if (rounds.Length == 0)
        {
            return text.ToString();
        }

        AppendCosts(text, "floor (plain raylib: the same shapes one draw each with the default material, the shadows, lines and particles, the interface drawn afresh)", rounds.Select(r => r.Floor));
        AppendCosts(text, "cached floor (the same plain shapes and effects, the interface laid over them as one texture drawn before)", rounds.Select(r => r.CachedFloor));
        AppendCosts(text, "game (its world step and its drawing, as the loop runs them)", rounds.Select(r => r.Game));
        text.AppendLine(CultureInfo.InvariantCulture, $"    of which the world step: median {Median(rounds.Select(r => r.StepMilliseconds)):F2} ms");
        var (redrawnFrames, redrawnPixels, windowPixels) = InterfaceRedrawn;
        text.AppendLine(CultureInfo.InvariantCulture,
            $"    of which the interface was drawn again in {redrawnFrames} frames, on average {(windowPixels > 0 ? 100.0 * redrawnPixels / windowPixels / Rounds : 0):F1} % of the window per frame; the world's view was still and copied in {ViewKept}, and drawn again only where it changed in {ViewPartlyDrawn.Frames}, on average {(windowPixels > 0 ? 100.0 * ViewPartlyDrawn.Pixels / windowPixels / Rounds : 0):F1} % of the window per frame");
        text.AppendLine(CultureInfo.InvariantCulture, $"  garbage collections while taking turns: {Collections} (generations 0, 1, 2)");
        var gameFps = 1000 / Median(rounds.Select(r => r.Game.Milliseconds));
        var goal = Math.Min(GoalFramesPerSecond, 1000 / Median(rounds.Select(r => r.Floor.Milliseconds)));
        text.AppendLine(CultureInfo.InvariantCulture,
            $"the game's {gameFps:F1} fps against the lower of {GoalFramesPerSecond} fps and the floor's, {goal:F1} fps: {(gameFps >= goal ? "met" : "short")}");
        var ratio = Quartiles(rounds.Select(r => Percent(r.Game.Milliseconds, r.Floor.Milliseconds)));
        text.AppendLine(CultureInfo.InvariantCulture,
            $"game against floor, round by round: median {ratio.Median:+0.0;-0.0} % (middle half {ratio.Low:+0.0;-0.0} % to {ratio.High:+0.0;-0.0} %); " +
            $"processor time {Median(rounds.Select(r => Percent(r.Game.ProgramCpuMilliseconds, r.Floor.ProgramCpuMilliseconds))):+0.0;-0.0} %, " +
            $"the drawing thread's {Median(rounds.Select(r => Percent(r.Game.DrawingThreadCpuMilliseconds, r.Floor.DrawingThreadCpuMilliseconds))):+0.0;-0.0} %");
        var cached = Quartiles(rounds.Select(r => Percent(r.Game.Milliseconds, r.CachedFloor.Milliseconds)));
        text.AppendLine(CultureInfo.InvariantCulture,
            $"game against cached floor, round by round: median {cached.Median:+0.0;-0.0} % (middle half {cached.Low:+0.0;-0.0} % to {cached.High:+0.0;-0.0} %); " +
            $"processor time {Median(rounds.Select(r => Percent(r.Game.ProgramCpuMilliseconds, r.CachedFloor.ProgramCpuMilliseconds))):+0.0;-0.0} %");
        text.AppendLine(CultureInfo.InvariantCulture, $"{FiguresLabel} {ViewKeptFigure}={ViewKept} {ViewPartlyFigure}={ViewPartlyDrawn.Frames} {InterfaceRedrawnFigure}={redrawnFrames}");
        return text.ToString();
    }

    /// <summary>The last line's name: the counts of the rounds, for a script (or a check) to read without the prose.</summary>
    public const string FiguresLabel = "figures:";

    public const string ViewKeptFigure = "view-kept";
    public const string ViewPartlyFigure = "view-partly-drawn";
    public const string InterfaceRedrawnFigure = "interface-redrawn";

    /// <summary>One count of a written report's figures line; null when the report has none of that name.</summary>
    public static int? Figure(string reportText, string name)
    {
        var line = reportText.Split('\n').LastOrDefault(l => l.StartsWith(FiguresLabel, StringComparison.Ordinal));
        var pair = line?[FiguresLabel.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(p => p.StartsWith(name + "=", StringComparison.Ordinal));
        return pair is not null && int.TryParse(pair[(name.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    private static double Percent(double value, double reference) => (value / reference - 1) * 100;

    private static void AppendFrames(StringBuilder text, string name, IEnumerable<double> frames)
    {
        var sorted = frames.Order().ToArray();
        if (sorted.Length == 0)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{name}: no frames");
            return;
        }

        var mean = sorted.Average();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"{name}: {sorted.Length} frames, mean {mean:F2} ms ({1000 / mean:F1} fps), median {sorted[sorted.Length / 2]:F2} ms, 95th percentile {sorted[(int)(sorted.Length * 0.95)]:F2} ms, worst {sorted[^1]:F2} ms");
    }

    private static void AppendCosts(StringBuilder text, string name, IEnumerable<FrameCost> costs)
    {
        var all = costs.ToArray();
        var wall = Quartiles(all.Select(c => c.Milliseconds));
        text.AppendLine(CultureInfo.InvariantCulture,
            $"  {name}: median {wall.Median:F2} ms ({1000 / wall.Median:F1} fps), middle half {wall.Low:F2} to {wall.High:F2} ms; " +
            $"processor time per frame {Median(all.Select(c => c.ProgramCpuMilliseconds)):F1} ms, of it the drawing thread {Median(all.Select(c => c.DrawingThreadCpuMilliseconds)):F1} ms; {Median(all.Select(c => (double)c.AllocatedBytes)) / 1024:F0} KiB allocated");
    }

    private static double Median(IEnumerable<double> values) => Quartiles(values).Median;

    private static (double Low, double Median, double High) Quartiles(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? (double.NaN, double.NaN, double.NaN) : (sorted[sorted.Length / 4], sorted[sorted.Length / 2], sorted[sorted.Length * 3 / 4]);
    }
}
