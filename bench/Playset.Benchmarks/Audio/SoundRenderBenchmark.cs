using BenchmarkDotNet.Attributes;
using Playset.Desktop.Audio.Recipes;
using Playset.Desktop.Audio.Tunes;
using Playset.Platform.Assets;
using Playset.Platform.Audio;
using Playset.Benchmarks.Locations;

namespace Playset.Benchmarks.Audio;

/// <summary>
/// The sounds the desktop renders at start on a background thread: every group's effect, the map's
/// tune, and every tune. The goal is that the effects and the first place's tune are ready within
/// the start's one-second fade, so no sound is late and the first frame never waits for one.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortJobConfig))]
public class SoundRenderBenchmark
{
    private IReadOnlyList<string> _groups = [];

    [GlobalSetup]
    public void Setup()
    {
        var path = Path.Combine(ContentLocation.FindDefault().ResourcesFolder, "Audio", "AudioConfig.json");
        _groups = AudioConfig.FromJson(File.ReadAllText(path), path).Groups.Select(g => g.Name).ToList();
    }

    [Benchmark]
    public int EveryEffect() => _groups.Sum(g => RecipeBook.For(g).Render().Length);

    [Benchmark]
    public int MapTune() => Composer.Render(TuneBook.For("Main")).Length;

    [Benchmark]
    public int EveryTune() => TuneBook.All.Sum(t => Composer.Render(t).Length);
}
