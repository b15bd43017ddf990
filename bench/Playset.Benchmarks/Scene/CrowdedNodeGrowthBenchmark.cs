using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Scene;

/// <summary>
/// How a frame grows with one crowded node: a heap of plain colliders in one place that moves every
/// frame beside a few triggers, and a node carrying many bodies. Ten times the colliders or bodies
/// should cost about ten times the frame (the ratio column within each group), not a hundred.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[Config(typeof(Config))]
public class CrowdedNodeGrowthBenchmark
{
    private const int Heap = 2000;
    private const int Bodies = 100;

    private readonly Dictionary<string, (HeadlessHost Host, Node Crowd)> _worlds = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _worlds["heap"] = WithHeap(Heap);
        _worlds["heap10"] = WithHeap(Heap * 10);
        _worlds["bodies"] = WithBodies(Bodies);
        _worlds["bodies10"] = WithBodies(Bodies * 10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (host, _) in _worlds.Values)
        {
            host.Dispose();
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Heap")]
    public void HeapOf2000() => MovedFrame("heap");

    [Benchmark]
    [BenchmarkCategory("Heap")]
    public void HeapOf20000() => MovedFrame("heap10");

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Bodies")]
    public void BodiesOn100() => _worlds["bodies"].Host.Step();

    [Benchmark]
    [BenchmarkCategory("Bodies")]
    public void BodiesOn1000() => _worlds["bodies10"].Host.Step();

    // Every collider of the heap changes each frame, so the trigger pass looks around each one.
    private void MovedFrame(string world)
    {
        var (host, crowd) = _worlds[world];
        crowd.Transform.Position = new Vector3(0f, (++_frame & 1) * 0.01f, 0f);
        host.Step();
    }

    private static (HeadlessHost, Node) WithHeap(int colliders)
    {
        var host = NewHost();
        var heap = new Node("Heap");
        for (var i = 0; i < colliders; i++)
        {
            var part = new Node("Part" + i);
            part.Transform.SetParent(heap.Transform, worldPositionStays: false);
            part.AddComponent<BoxCollider>();
        }

        for (var i = 0; i < 4; i++)
        {
            var zone = new Node("Zone" + i);
            zone.Transform.Position = new Vector3(i * 3 - 6, 3f, 0f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
        }

        host.Step(3);
        return (host, heap);
    }

    private static (HeadlessHost, Node) WithBodies(int bodies)
    {
        var host = NewHost();
        var carrier = new Node("Carrier");
        carrier.Transform.Position = new Vector3(0f, 1000f, 0f);
        for (var i = 0; i < bodies; i++)
        {
            carrier.AddComponent<Rigidbody>();
        }

        carrier.AddComponent<SphereCollider>();
        host.Step(3);
        return (host, carrier);
    }

    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(content: new Playset.Platform.Assets.ContentLocation(Path.GetTempPath()));

        // Made inside a frame's world, as content is.
        host.Step();
        return host;
    }

    /// <summary>More iterations than the short job: the frames are short and the machine is shared.</summary>
    private sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.ShortRun.WithWarmupCount(3).WithIterationCount(15).WithLaunchCount(1));
    }
}
