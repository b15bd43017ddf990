using BenchmarkDotNet.Attributes;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform.Hosting;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// One headless frame of a location whose panel holds many waiting characters, each parked at a spot of
/// its own as the panel parks them, against the same location with all of them moved onto one spot: their
/// idle animations go on while they wait, so stacked, every one's triggers meet every other's.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortJobConfig))]
public class WaitingCharactersBenchmark
{
    private HeadlessHost _stacked = null!;
    private HeadlessHost _apart = null!;

    [Params("LOC_Space", "LOC_ARKIT")]
    public string Location { get; set; } = "LOC_Space";

    [GlobalSetup]
    public void Setup()
    {
        _stacked = Boot(stack: true);
        _apart = Boot(stack: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _apart.Dispose();
        _stacked.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void StackedOnOneSpot() => _stacked.Step();

    [Benchmark]
    public void ParkedApart() => _apart.Step();

    private HeadlessHost Boot(bool stack)
    {
        var host = new HeadlessHost();
        GameBoot.Into(host, Location);
        var waiting = host.World.FindObjectsOfType<CharacterMovableObject>().Where(c => c.WasDroppedToPanel).ToList();
        if (stack)
        {
            foreach (var character in waiting)
            {
                character.Transform.LocalPosition = new System.Numerics.Vector3(ObjectsPanel.DefaultOffset, 0f, 0f);
            }
        }

        host.StepSeconds(1f);
        Console.WriteLine($"// {Location}, {(stack ? "stacked" : "apart")}: {waiting.Count} characters waiting, {FullLocation.NodeCount(host)} nodes");
        return host;
    }
}
