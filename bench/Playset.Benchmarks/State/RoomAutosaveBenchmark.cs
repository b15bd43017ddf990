using System.Collections;
using BenchmarkDotNet.Attributes;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Storage;

namespace Playset.Benchmarks.State;

/// <summary>
/// One save of a full room while the child plays (200 things in the spaceship): what the frames pay
/// (recording the room into the store in three parts, one a frame, and starting the write) beside the
/// whole save with the write off the main thread waited for, which no frame waits for in play.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class RoomAutosaveBenchmark
{
    private const string Scene = "LOC_Spaceship";

    private HeadlessHost _host = null!;
    private PreferencesStateSerializer _serializer = null!;
    private PreferencesStore _store = null!;
    private int _change;

    [GlobalSetup]
    public void Setup()
    {
        _host = FullRoom.Open(Scene);
        _serializer = _host.World.FindObjectOfType<PreferencesStateSerializer>()!;
        _store = _host.World.Module<PreferencesModule>().Store;
        OneSave();
        if (!Prefs.GetString(PreferencesStateSerializerHelper.SceneKey(Scene)).Contains("GroupStates", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("the room was not recorded: no gameplay interface is shown");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // One save a measurement: the write one started is ended outside it.
    [IterationCleanup]
    public void WaitForTheWrite() => _store.FinishBackgroundSave(wait: true);

    /// <summary>The frames' share, all parts together (each is done on a frame of its own): the room recorded and the write handed to a worker.</summary>
    [Benchmark(Baseline = true)]
    public bool OnTheMainThread()
    {
        Prefs.SetInt("bench", ++_change);
        Run(_serializer.Keep(Scene, static () => true));
        return _store.IsWriting;
    }

    /// <summary>The same save with its write to the disk waited for.</summary>
    [Benchmark]
    public bool OneSave()
    {
        Prefs.SetInt("bench", ++_change);
        Run(_serializer.Keep(Scene, static () => true));
        _store.FinishBackgroundSave(wait: true);
        return _store.HasUnsavedChanges;
    }

    private static void Run(IEnumerator parts)
    {
        while (parts.MoveNext())
        {
        }
    }
}
