using BenchmarkDotNet.Attributes;
using Playset.Desktop.UI;
using Playset.Platform.Hosting;
using Playset.Platform.UI;

namespace Playset.Benchmarks.UI;

/// <summary>
/// What keeping the interface drawn costs the processor each frame: the canvases walked into commands
/// and each compared with the last frame's, on a screen whose interface stands still. The goal: under
/// 2 % of a 16.7 ms frame, 0.33 ms, on the map's hundred commands.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Locations.ShortJobConfig))]
public class InterfaceChangesBenchmark
{
    private readonly List<CanvasDrawCommand> _commands = new();
    private readonly InterfaceChanges _changes = new();
    private HeadlessHost _host = null!;

    [Params("Main", "LOC_Spaceship")]
    public string Screen { get; set; } = "Main";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameBoot.Into(_host, Screen);
        _host.StepSeconds(3f);
        CanvasDrawing.Collect(_host.World, _commands);
        _changes.Update(_commands, 1280, 720, _ => default);
        Console.WriteLine($"// {Screen}: {_commands.Count} interface commands");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CollectAndCompare()
    {
        CanvasDrawing.Collect(_host.World, _commands);
        return _changes.Update(_commands, 1280, 720, _ => default).Count;
    }
}
