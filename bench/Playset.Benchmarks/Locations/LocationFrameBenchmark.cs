using BenchmarkDotNet.Attributes;
using Korvo.Pumble3.Location;
using Playset.Platform.Hosting;

namespace Playset.Benchmarks.Locations;

/// <summary>
/// One headless frame of each location as it opens from the map, with its own play under way (the space
/// location's fire burning and its hot dogs made). The goal: the fullest one stays under 5 % of a
/// 16.7 ms frame, 0.83 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortJobConfig))]
public class LocationFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params("LOC_Spaceship", "LOC_Space", "LOC_Pirates", "LOC_Track")]
    public string Location { get; set; } = "LOC_Spaceship";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameBoot.Into(_host, Location);
        if (_host.World.FindObjectOfType<FireController>() is { } fires)
        {
            fires.CreateObject(float.MaxValue);
        }

        if (_host.World.FindObjectOfType<HotDogMachine>() is { } machine)
        {
            machine.GenerateHotDog();
            _host.Step(5);
            machine.GenerateHotDog();
        }

        _host.StepSeconds(2f);
        Console.WriteLine($"// {Location}: {FullLocation.NodeCount(_host)} nodes; budget 0.83 ms a frame step");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameStep() => _host.Step();
}
