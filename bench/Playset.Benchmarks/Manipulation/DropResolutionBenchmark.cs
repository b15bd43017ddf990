using System.Numerics;
using BenchmarkDotNet.Attributes;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Playset.Benchmarks.Manipulation;

/// <summary>
/// One drop resolution in the spaceship room filled with extra props: the point offers under the
/// finger, the body sweep for drop detectors, and the surface finder's search for room.
/// </summary>
[MemoryDiagnoser]
public class DropResolutionBenchmark
{
    private HeadlessHost _host = null!;
    private MovableObject _ball = null!;
    private SurfaceFinder _finder = null!;
    private Camera _camera = null!;
    private Vector2 _overTable;

    [Params(50, 200)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameBoot.Into(_host, "LOC_Spaceship");
        var template = Resources.Load<Node>("Props/Box") ?? throw new InvalidOperationException("no Props/Box template");
        var random = new Random(11);
        for (var i = 0; i < Objects; i++)
        {
            var at = new Vector3(random.NextSingle() * 20f - 10f, 0f, random.NextSingle() * 10f - 7.5f);
            EngineObject.Instantiate(template, at, Quaternion.Identity);
        }

        _host.Step(5);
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
