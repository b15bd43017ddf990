/*
 * Times the physics module's body pass and trigger pass together, called directly on the module
 * instead of through a whole host frame. Setup builds the floor, triggers and bodies once and runs
 * one host frame before anything is measured. Nothing puts the bodies back afterwards, so each
 * measured call steps on from the state the previous one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Physics;

/// <summary>One fixed step with 200 dynamic bodies over a floor, some of them resting inside triggers.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;

    [Params(200)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(content: new Playset.Platform.Assets.ContentLocation(Path.GetTempPath()));
        var floor = new Node("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        for (var i = 0; i < 10; i++)
        {
            var zone = new Node("Zone" + i);
            zone.Transform.Position = new Vector3(i * 8 - 40, 1, 0);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(6, 2, 6);
            trigger.IsTrigger = true;
        }

        for (var i = 0; i < Bodies; i++)
        {
            var node = new Node("Body" + i);
            // Integer division makes rows of 20, each 2 higher and 2 further along z than the row
            // before: body 45 is sixth in the third row, at x -20, y 5, z -6.
            node.Transform.Position = new Vector3(i % 20 * 4 - 40, 1 + i / 20 * 2, i / 20 * 2 - 10);
            node.AddComponent<Rigidbody>();
            node.AddComponent<SphereCollider>();
        }

        _physics = _host.World.Module<PhysicsWorld>();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Bodies first, then the trigger pass: what each fixed step costs.</summary>
    [Benchmark]
    public void FixedStep()
    {
        _physics.StepBodies();
        _physics.StepTriggers();
    }
}
