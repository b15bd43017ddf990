using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// How a headless frame grows with the room: the spaceship filled to 2,000 and to 20,000 nodes (the
/// bare room alone holds over 1,000). Ten times the nodes should cost about ten times the frame (the
/// ratio column), not a hundred. Both
/// rooms are stepped until they settle before anything is timed, the median of many iterations is
/// the figure to read, and the setup prints the work each room holds (colliders, bodies still awake),
/// which does not depend on how busy the machine is. The trigger pairs per node show whether the
/// larger room is as dense as the smaller one: the frame grows with the pairs, not the nodes alone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(Config))]
public class FrameGrowthBenchmark
{
    private const float SettleSeconds = 10f;
    private const int SmallNodes = 2000;

    private HeadlessHost _small = null!;
    private HeadlessHost _large = null!;

    [GlobalSetup]
    public void Setup()
    {
        _small = FullLocation.BootWithNodes(SmallNodes);
        _large = FullLocation.BootWithNodes(SmallNodes * 10);
        _small.StepSeconds(SettleSeconds);
        _large.StepSeconds(SettleSeconds);
        Console.WriteLine($"// work: {Work(_small)}; {Work(_large)}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _large.Dispose();
        _small.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Frame2000Nodes() => _small.Step();

    [Benchmark]
    public void Frame20000Nodes() => _large.Step();

    private static string Work(HeadlessHost host)
    {
        var physics = host.World.Module<PhysicsWorld>();
        var awake = physics.Bodies.Count(b => !b.IsKinematic && !b.IsSleeping);
        var nodes = FullLocation.NodeCount(host);
        var (meeting, inside) = physics.TriggerPairs;
        return $"{nodes} nodes, {physics.Colliders.Count} colliders, {physics.Bodies.Count} bodies of which {awake} awake, "
            + $"{meeting} trigger pairs whose boxes meet ({meeting / (float)nodes:F2} per node), {inside} overlapping ({inside / (float)nodes:F2} per node)";
    }

    /// <summary>More iterations than the short job: the frames are short and the machine is shared.</summary>
    private sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.ShortRun.WithWarmupCount(3).WithIterationCount(15).WithLaunchCount(1));
    }
}
