/*
 * Measures a whole host frame over small node families, each member turning itself a little in its
 * own update, so transform changes on parents and children are part of the cost.
 */
using BenchmarkDotNet.Attributes;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Scene;

/// <summary>One frame of a world whose nodes all carry a stepping behaviour; the budget is 16.7 ms.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(content: new Playset.Platform.Assets.ContentLocation(Path.GetTempPath()));
        for (var i = 0; i < Nodes; i++)
        {
            // Nodes 0, 10, 20 and so on stay roots, and the nine after each hang under it. The
            // last root is read before the new node is made.
            var parent = i % 10 == 0 ? null : _host.World.ActiveScene.RootNodes[^1].Transform;
            var node = new Node("Node" + i);
            node.Transform.SetParent(parent);
            node.AddComponent<Spinner>();
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 1, 0));
    }
}
