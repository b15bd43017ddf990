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
}
