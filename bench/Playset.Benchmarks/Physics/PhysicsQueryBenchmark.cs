/*
 * Times nearest-hit and all-hits queries, by ray and by moving body, over the same random field.
 * Setup scatters the colliders, places a kinematic body at the ray's origin and steps the host
 * once; the benchmarks then only query, sharing one direction so that rays and sweeps cross the
 * same region.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Physics;

/// <summary>Ray casts and body sweeps against a field of boxes, spheres and capsules.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmark
{
    private HeadlessHost _host = null!;
    private Rigidbody _body = null!;
    private Ray _ray;

    [Params(100, 1000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(content: new Playset.Platform.Assets.ContentLocation(Path.GetTempPath()));
        // The fixed seed gives the same field on each run, so results stay comparable.
        var random = new Random(7);
        for (var i = 0; i < Colliders; i++)
        {
            var node = new Node("Collider" + i);
            // Spans x from -20 to 20, y from 0 to 10 and z from 5 to 45, leaving the field ahead
            // of the mover.
            node.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 10, random.NextSingle() * 40 + 5);
            // Shapes alternate by index: 100 colliders give 34 boxes, 33 spheres and 33 capsules.
            // The cast gives the switch arms a common type.
            _ = (i % 3) switch
            {
                0 => (Collider)node.AddComponent<BoxCollider>(),
                1 => node.AddComponent<SphereCollider>(),
                _ => node.AddComponent<CapsuleCollider>(),
            };
        }

        var mover = new Node("Mover");
        mover.Transform.Position = new Vector3(0, 5, 0);
        _body = mover.AddComponent<Rigidbody>();
        // Kinematic, so gravity doesn't pull it away from the ray's origin during the step.
        _body.IsKinematic = true;
        var collision = new Node("Collision");
        collision.Transform.SetParent(mover.Transform, worldPositionStays: false);
        collision.AddComponent<BoxCollider>();
        // Stays inside the field's bounds all the way: at z 45 it has reached x 4.5 and y 2.75.
        _ray = new Ray(new Vector3(0, 5, 0), new Vector3(0.1f, -0.05f, 1f));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool RaycastNearest() => Playset.Platform.Physics.Physics.Raycast(_ray, out _);

    [Benchmark]
    public int RaycastAll() => Playset.Platform.Physics.Physics.RaycastAll(_ray).Length;

    [Benchmark]
    public bool SweepNearest() => _body.SweepTest(_ray.Direction, out _);

    [Benchmark]
    public int SweepAll() => _body.SweepTestAll(_ray.Direction).Length;
}
