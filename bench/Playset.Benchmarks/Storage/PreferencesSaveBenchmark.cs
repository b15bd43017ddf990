using BenchmarkDotNet.Attributes;
using Playset.Platform.Hosting;
using Playset.Platform.Storage;

namespace Playset.Benchmarks.Storage;

/// <summary>Saving a store the size of a well-played game: ten saved locations of 200 KB each.</summary>
[MemoryDiagnoser]
public class PreferencesSaveBenchmark
{
    private string _folder = null!;
    private PreferencesStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = HeadlessHost.CreateTemporaryFolder();
        _store = PreferencesStore.CreateEmpty(_folder);
        var record = "{\"Format\":27,\"Items\":[" + string.Concat(Enumerable.Repeat("{\"Id\":\"cup\",\"Position\":[1.5,0,-2]},", 200_000 / 36)) + "{}]}";
        for (var i = 0; i < 10; i++)
        {
            _store.SetString("State_Location" + i, record);
        }

        _store.SetInt("first_run", 1);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public bool Save() => _store.Save();
}
