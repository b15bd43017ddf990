using BenchmarkDotNet.Attributes;
using Newtonsoft.Json;
using Playset.Platform.Hosting;
using Playset.Platform.Storage;

namespace Playset.Benchmarks.Storage;

/// <summary>
/// Saving a store the size of a well-played game: ten saved locations of 200 KB each, beside plain
/// Newtonsoft writing the same values to one file flushed to the disk. The store's save adds the
/// backup, the rename and the folder flush that keep a save whole through a power cut.
/// </summary>
[MemoryDiagnoser]
public class PreferencesSaveBenchmark
{
    private string _folder = null!;
    private PreferencesStore _store = null!;
    private Dictionary<string, object> _values = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = HeadlessHost.CreateTemporaryFolder();
        _store = PreferencesStore.CreateEmpty(_folder);
        _values = new Dictionary<string, object>(StringComparer.Ordinal);
        var record = "{\"Format\":27,\"Items\":[" + string.Concat(Enumerable.Repeat("{\"Id\":\"cup\",\"Position\":[1.5,0,-2]},", 200_000 / 36)) + "{}]}";
        for (var i = 0; i < 10; i++)
        {
            _store.SetString("State_Location" + i, record);
            _values["State_Location" + i] = record;
        }

        _store.SetInt("first_run", 1);
        _values["first_run"] = 1;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public long PlainNewtonsoftWriteOfTheSameValues()
    {
        using var stream = new FileStream(Path.Combine(_folder, "plain.json"), FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        using (var writer = new StreamWriter(stream, leaveOpen: true))
        {
            JsonSerializer.CreateDefault().Serialize(writer, _values);
        }

        stream.Flush(flushToDisk: true);
        return stream.Length;
    }

    [Benchmark]
    public bool Save() => _store.Save();
}
