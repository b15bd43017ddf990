using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.Scene;

/// <summary>
/// How a scene's load grows with one crowded node: a template whose single node carries thousands of
/// components (colliders, bodies, animators, particle systems, renderers, in turn), parsed, built,
/// created and enabled in one load. Ten times the components should cost about ten times the load
/// (the ratio column), not a hundred: every creation step asks its own node for its collaborators.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(Config))]
public class CrowdedNodeLoadBenchmark
{
    private static readonly string[] s_kinds = ["BoxCollider", "Rigidbody", "Animator", "ParticleSystem", "MeshRenderer"];

    private readonly Dictionary<int, (string Root, HeadlessHost Host)> _worlds = new();

    [GlobalSetup]
    public void Setup()
    {
        foreach (var components in new[] { 2000, 20000 })
        {
            var root = HeadlessHost.CreateTemporaryFolder();
            var content = new ContentLocation(root);
            Directory.CreateDirectory(content.ScenesFolder);
            Directory.CreateDirectory(Path.Combine(content.ResourcesFolder, "Props"));
            var entries = Enumerable.Range(0, components).Select(i => $$"""{"type": "{{s_kinds[i % s_kinds.Length]}}"}""");
            File.WriteAllText(Path.Combine(content.ResourcesFolder, "Props", "Crowd.json"), $$"""{"components": [{{string.Join(",", entries)}}]}""");
            File.WriteAllText(Path.Combine(content.ScenesFolder, "Crowded.json"), """{"nodes": [{"template": "Props/Crowd"}]}""");
            File.WriteAllText(Path.Combine(content.ScenesFolder, "Empty.json"), """{"nodes": []}""");
            var host = new HeadlessHost(content: content);
            host.Step();
            _worlds[components] = (root, host);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (root, host) in _worlds.Values)
        {
            host.Dispose();
            Directory.Delete(root, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void NodeOf2000() => LoadAndLeave(2000);

    [Benchmark]
    public void NodeOf20000() => LoadAndLeave(20000);

    // The crowded scene loads (its template parsed once, built on every load), then an empty one takes its place.
    private void LoadAndLeave(int components)
    {
        var host = _worlds[components].Host;
        host.World.SceneManager.LoadSceneAsync("Crowded", LoadSceneMode.Single);
        host.Step();
        host.World.SceneManager.LoadSceneAsync("Empty", LoadSceneMode.Single);
        host.Step();
    }

    /// <summary>A few iterations: one load of the large node takes a good part of a second.</summary>
    private sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(8).WithLaunchCount(1));
    }
}
