using System.Diagnostics;
using Raylib_cs;
using Playset.Desktop.Rendering;
using Playset.Desktop.UI;
using Playset.Platform.Scene;

namespace Playset.Desktop.Measuring;

/// <summary>
/// Game frames taking turns with the two floors (<see cref="FloorDrawing"/>), so that all meet the same
/// load on a shared machine. The game's frames go on as the loop runs them, each stepping the world by
/// the time its own previous frame took, and the one drawn first moves on every round.
/// </summary>
internal sealed class FloorComparison(WorldRenderer renderer, InterfaceLayer layer, FrameDrawer<World, WorldView> frames, FloorDrawing floors)
{
    /// <summary>
    /// Runs the rounds into <paramref name="report"/>; <paramref name="gameFrame"/> runs one whole game
    /// frame that steps the world by the seconds given and returns the world step's milliseconds.
    /// </summary>
    public void Run(World world, Func<float, double> gameFrame, float firstSeconds, FrameReport report)
    {
        report.Scene = world.SceneManager.ActiveScene.Name;
        (report.DrawItems, report.DrawCalls) = renderer.LastFrameCounts;
        report.LoadBefore = MachineLoad.Now();
        layer.Update(world);
        var redrawnBefore = layer.Redrawn;
        var keptBefore = frames.KeptFrames;
        var partlyBefore = frames.PartlyDrawn;
        var lastGameFrame = firstSeconds;
        var collections = Enumerable.Range(0, 3).Select(GC.CollectionCount).ToArray();
        for (var round = 0; round < FrameReport.Rounds; round++)
        {
            FrameCost floor = default, cachedFloor = default, game = default;
            var step = 0.0;
            for (var turn = 0; turn < 3; turn++)
            {
                switch ((round + turn) % 3)
                {
                    case 0:
                        floor = Cost(() => floors.DrawPlain(world));
                        break;
                    case 1:
                        cachedFloor = Cost(() => floors.DrawCached(world));
                        break;
                    default:
                        var seconds = lastGameFrame;
                        game = Cost(() => step = gameFrame(seconds));
                        lastGameFrame = (float)(game.Milliseconds / 1000);
                        break;
                }
            }

            report.AddRound(new FrameRound(floor, cachedFloor, game, step));
        }

        report.Collections = string.Join(", ", collections.Select((before, generation) => GC.CollectionCount(generation) - before));
        report.LoadAfter = MachineLoad.Now();
        var redrawn = layer.Redrawn;
        report.InterfaceRedrawn = (redrawn.Frames - redrawnBefore.Frames, redrawn.Pixels - redrawnBefore.Pixels, (long)Raylib.GetScreenWidth() * Raylib.GetScreenHeight());
        report.ViewKept = frames.KeptFrames - keptBefore;
        var partly = frames.PartlyDrawn;
        report.ViewPartlyDrawn = (partly.Frames - partlyBefore.Frames, partly.Pixels - partlyBefore.Pixels);
    }

    private static FrameCost Cost(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        var program = CpuClocks.ProgramMilliseconds();
        var thread = CpuClocks.ThreadMilliseconds();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        frame();
        return new FrameCost(
            Stopwatch.GetElapsedTime(start).TotalMilliseconds,
            CpuClocks.ProgramMilliseconds() - program,
            CpuClocks.ThreadMilliseconds() - thread,
            GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
