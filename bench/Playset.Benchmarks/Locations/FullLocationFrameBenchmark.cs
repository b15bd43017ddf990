using BenchmarkDotNet.Attributes;
using Playset.Platform.Hosting;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// One headless frame of the full location (200 props, 10 animated characters) beside the bare
/// spaceship it is built in; the frame budget is 16.7 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortJobConfig))]
public class FullLocationFrameBenchmark
{
    private HeadlessHost _bare = null!;
    private HeadlessHost _full = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = FullLocation.Boot(objects: 0, characters: 0);
        _full = FullLocation.Boot(objects: 200, characters: 10);
        Console.WriteLine($"// nodes: bare {FullLocation.NodeCount(_bare)}, full {FullLocation.NodeCount(_full)}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _full.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSpaceship() => Step(_bare);

    [Benchmark]
    public void FullLocationFrame() => Step(_full);

    // Worlds are current one at a time; each frame makes its own current, as the host does.
    private static void Step(HeadlessHost host) => host.Step();
}
