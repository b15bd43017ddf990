using System.Numerics;
using BenchmarkDotNet.Attributes;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Playset.Benchmarks.Locations;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Playset.Benchmarks.Manipulation;

/// <summary>
/// One drop resolution in the spaceship room, bare (the baseline row) and filled as a full location
/// (one animated character per twenty props): the point offers under the finger, the body sweep for
/// drop detectors, and the surface finder's search for room. The goal is under 1 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortJobConfig))]
public class DropResolutionBenchmark
{
    private HeadlessHost _host = null!;
    private MovableObject _ball = null!;
    private SurfaceFinder _finder = null!;
    private Camera _camera = null!;
    private Vector2 _overTable;

    [Params(0, 200, 1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = FullLocation.Boot(Objects, Objects / 20);
        _ball = _host.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Ball");
        _camera = Camera.Main!;
        _finder = new SurfaceFinder { Camera = _camera };
        var screen = _camera.WorldToScreenPoint(new Vector3(-4.1f, 1.7f, -2.7f));
        _overTable = new Vector2(screen.X, screen.Y);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool ResolveOneDrop()
    {
        var taken = false;
        foreach (var candidate in CameraUtils.FindSceneNodesUnder(_camera, _overTable, Layers.Drop.Mask, _ball))
        {
            taken |= Offer(candidate, AcceptType.AcceptByPoint);
        }

        foreach (var candidate in CameraUtils.FindSceneNodeUnderSweep(_camera, _overTable, _ball))
        {
            taken |= Offer(candidate, AcceptType.AcceptByCollider);
        }

        return _finder.FindSurfaceToDrop(_ball, _overTable, out _) is not null || taken;
    }

    private bool Offer(SceneObject? candidate, AcceptType type)
    {
        if (candidate is null)
        {
            return false;
        }

        foreach (var detector in candidate.Node.GetComponentsInParent<IDropDetector>())
        {
            if (detector.Accept(_ball, out _, new AcceptInfo(type)).IsTaken())
            {
                return true;
            }
        }

        return false;
    }
}
