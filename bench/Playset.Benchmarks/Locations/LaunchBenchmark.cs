using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// From a fresh process to the first frame of each location: the world, the scene's load with its
/// creation steps, and one frame (start steps, draw stage). Each launch is a new process, so type
/// tables, content parsing and the first JIT are all paid; the baseline is an empty world's first
/// frame. The goal is under 1 s per location.
/// </summary>
/// <remarks>
/// A location opened by name boots the start scene, whose first frame is the first one drawn; the
/// location itself loads behind the start's fader a second of clock later. <see cref="LocationShown"/>
/// goes on until the location's own first frame: the headless clock does not wait out the fade, so
/// the figure is the work alone, which the window adds to the fade.
/// </remarks>
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1)]
public class LaunchBenchmark
{
    private HeadlessHost? _host;

    [ParamsSource(nameof(Locations))]
    public string Scene { get; set; } = "";

    /// <summary>Every scene the content ships.</summary>
    public static IEnumerable<string> Locations() =>
        Directory.EnumerateFiles(ContentLocation.FindDefault().ScenesFolder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal);

    [IterationCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorldFirstFrame()
    {
        _host = new HeadlessHost();
        _host.Step();
    }

    [Benchmark]
    public void LocationFirstFrame()
    {
        _host = new HeadlessHost();
        _host.Boot(Korvo.GameStart.Prepare(Scene));
    }

    [Benchmark]
    public void LocationShown()
    {
        _host = new HeadlessHost();
        _host.Boot(Korvo.GameStart.Prepare(Scene));
        var host = _host;
        host.StepUntil(() => host.World.SceneManager.ActiveScene.Name == Scene, maxFrames: 600);
        host.Step();
    }
}
