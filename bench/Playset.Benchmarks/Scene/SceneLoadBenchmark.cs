using BenchmarkDotNet.Attributes;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Scene;

/// <summary>A single load of the spaceship room in the running game: build from the parsed file, creation steps, start steps.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameBoot.Into(_host, "LOC_Spaceship");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void LoadSpaceship()
    {
        _host.World.SceneManager.LoadSceneAsync("LOC_Spaceship", LoadSceneMode.Single);
        _host.Step();
    }
}
