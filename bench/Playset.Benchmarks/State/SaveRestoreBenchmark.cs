using BenchmarkDotNet.Attributes;
using Korvo.Manipulation.Controllers;
using Korvo.State;
using Newtonsoft.Json;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;

namespace Playset.Benchmarks.State;

/// <summary>
/// Saving a location of 200 objects into the preferences (in memory, without the disk write) and
/// restoring it onto the live objects, next to plain Newtonsoft serialisation of the same records.
/// Making the objects anew from their templates is the scene load's cost and is left out of both.
/// </summary>
[MemoryDiagnoser]
public class SaveRestoreBenchmark
{
    private const string Scene = "LOC_Spaceship";

    private HeadlessHost _host = null!;
    private ObjectIndexer _indexer = null!;
    private List<MovableObject> _objects = null!;
    private SceneState _records = null!;
    private string _text = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = FullRoom.Open(Scene);
        _indexer = _host.World.FindObjectOfType<ObjectIndexer>()!;
        _objects = _host.World.FindObjectsOfType<MovableObject>();
        _records = Collect();
        _text = StateJson.Write(_records);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainNewtonsoftOfTheSameRecords()
    {
        var text = JsonConvert.SerializeObject(_records);
        return JsonConvert.DeserializeObject<SceneState>(text)!.GroupStates.Count;
    }

    [Benchmark]
    public int SaveAndRestore()
    {
        Prefs.SetString(PreferencesStateSerializerHelper.SceneKey(Scene), StateJson.Write(Collect()));
        PreferencesStateSerializerHelper.LoadScene<SceneState>(Scene, out var record);
        return DataAcceptor.RestoreMovableObjects(record!, _objects.ToList()).Count;
    }

    // The steps of the save and restore on their own, to see where the time goes.
    [Benchmark]
    public int CollectOnly() => Collect().GroupStates.Count;

    [Benchmark]
    public int WriteOnly() => StateJson.Write(_records).Length;

    [Benchmark]
    public int ReadOnly() => StateJson.Read<SceneState>(_text)!.GroupStates.Count;

    [Benchmark]
    public int ApplyOnly() => DataAcceptor.RestoreMovableObjects(StateJson.Read<SceneState>(_text)!, _objects.ToList()).Count;

    private SceneState Collect()
    {
        var record = new SceneState(PreferencesStateSerializer.SaveFormat);
        DataCollector.CollectMovableObjects(Scene, record.GroupStates, _indexer.PanelState);
        DataCollector.CollectStaticObjects(record.ObjectStates);
        return record;
    }
}
