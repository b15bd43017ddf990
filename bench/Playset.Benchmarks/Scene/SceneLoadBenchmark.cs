using BenchmarkDotNet.Attributes;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Scene;

/// <summary>A single load of the start scene: build from the parsed file, creation steps, start steps.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Boot("_start");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void LoadStartScene()
    {
        _host.World.SceneManager.LoadSceneAsync("_start", LoadSceneMode.Single);
        _host.Step();
    }
}
