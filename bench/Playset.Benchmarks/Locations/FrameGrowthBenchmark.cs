using BenchmarkDotNet.Attributes;
using Playset.Platform.Hosting;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// How a headless frame grows with the room: the spaceship filled to 1,000 and to 10,000 nodes. Ten
/// times the nodes should cost about ten times the frame (the ratio column), not a hundred.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortJobConfig))]
public class FrameGrowthBenchmark
{
    private HeadlessHost _small = null!;
    private HeadlessHost _large = null!;

    [GlobalSetup]
    public void Setup()
    {
        _small = FullLocation.BootWithNodes(1000);
        _large = FullLocation.BootWithNodes(10000);
        Console.WriteLine($"// nodes: {FullLocation.NodeCount(_small)} and {FullLocation.NodeCount(_large)}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _large.Dispose();
        _small.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Frame1000Nodes() => _small.Step();

    [Benchmark]
    public void Frame10000Nodes() => _large.Step();
}
