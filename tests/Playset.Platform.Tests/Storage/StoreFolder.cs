/*
 * Gives each storage test its own data folder, the paths of the store and its backup, and a live
 * list of what is logged. The list is fed by a static event, so Dispose must unsubscribe as well
 * as delete the folder.
 */
using Playset.Platform.Hosting;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>A fresh data folder with the log captured; removed again afterwards.</summary>
internal sealed class StoreFolder : IDisposable
{
    private readonly List<LogEntry> _log = new();

    public StoreFolder()
    {
        Log.MessageLogged += _log.Add;
    }

    public string Path { get; } = HeadlessHost.CreateTemporaryFolder();

    public string Main => System.IO.Path.Combine(Path, PreferencesStore.FileName);

    public string Backup => Main + ".bak";

    public IReadOnlyList<LogEntry> Entries => _log;

    /// <summary>
    /// Takes a full path but matches on its file name alone, and sorts the result because GetFiles
    /// promises no order.
    /// </summary>
    public string[] SetAside(string prefix) =>
        Directory.GetFiles(Path, System.IO.Path.GetFileName(prefix) + ".corrupt-*").Order().ToArray();

    public PreferencesStore SavedStore(params (string Key, int Value)[] ints)
    {
        var store = PreferencesStore.CreateEmpty(Path);
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }

        Assert.True(store.Save());
        return store;
    }

    public void Dispose()
    {
        Log.MessageLogged -= _log.Add;
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
