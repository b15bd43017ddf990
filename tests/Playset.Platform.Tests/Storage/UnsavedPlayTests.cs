/*
 * Follows a PreferencesStore through failed, repeated and background saves. FakeFillingDisk opens
 * the new files and is switched between full and free, while Save lets one test body cover both
 * the direct and the background way. A fresh Load of the same folder shows what is on disk, as
 * opposed to what the store under test holds in memory.
 */
using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>
/// What is held in memory and not on disk yet: it stays known as unsaved through a failed save, is
/// written by the next save that can, and a write off the main thread counts only once it ended.
/// </summary>
public sealed class UnsavedPlayTests : IDisposable
{
    private readonly StoreFolder _folder = new();
    private readonly FakeFillingDisk _disk = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayThatAFullDiskKeptInMemoryIsWrittenByTheNextSaveOnceThereIsSpace(bool inTheBackground)
    {
        var store = _folder.SavedStore(("v", 1));
        // Replaced only after SavedStore has written v = 1 the usual way, so there is a good file
        // to fall back on.
        store.OpenNewFile = _disk.Open;
        store.SetInt("v", 2);
        _disk.IsFull = true;

        Assert.False(Save(store, inTheBackground));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, PreferencesStore.Load(_folder.Path).GetInt("v"));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("No space left on device") && e.Message.Contains("stays in memory"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp*"));

        // Nothing changed since: the play is still to be written.
        _disk.IsFull = false;
        Assert.True(Save(store, inTheBackground));

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedStoreAFullDiskTookNoCopyOfIsKeptAsideAtTheNextSavePointThatCanAndThePlayIsWritten(bool inTheBackground)
    {
        _folder.SavedStore(("v", 1));
        // The text breaks off inside a string, but v and w stand whole before the break, so they
        // can still be recovered.
        File.WriteAllText(_folder.Main, "{\"int\":{\"v\":1,\"w\":2},\"string\":{\"x\":\"cut sho");
        var damaged = File.ReadAllBytes(_folder.Main);
        _disk.IsFull = true;

        // The disk is handed to Load itself because the copy of a damaged store is first tried
        // there, before a caller could set OpenNewFile.
        var store = PreferencesStore.Load(_folder.Path, _disk.Open);
        Assert.Empty(_folder.SetAside(_folder.Main));
        store.SetInt("v", 5);
        Assert.False(Save(store, inTheBackground));
        // With no copy set aside, this file alone holds the damaged bytes, so the save must fail
        // rather than replace it.
        Assert.Equal(damaged, File.ReadAllBytes(_folder.Main));
        Assert.Empty(_folder.SetAside(_folder.Main));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("still to be kept aside") && e.Message.Contains("No space left on device"));

        _disk.IsFull = false;
        Assert.True(Save(store, inTheBackground));

        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(_folder.SetAside(_folder.Main))));
        Assert.False(store.HasUnsavedChanges);
        // The 5 is the play set after the load, the 2 was recovered from the damaged text: the
        // save writes both.
        Assert.Equal((5, 2), (PreferencesStore.Load(_folder.Path).GetInt("v"), PreferencesStore.Load(_folder.Path).GetInt("w")));
    }

    [Fact]
    public void AValueSetAsItWasIsNoChangeAndADeletedKeyIs()
    {
        var store = _folder.SavedStore(("v", 1));

        store.SetInt("v", 1);
        store.DeleteKey("missing");
        Assert.False(store.HasUnsavedChanges);

        store.DeleteKey("v");
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void ABackgroundWriteCountsOnlyOnceEndedAndAChangeMadeMeanwhileIsStillUnsaved()
    {
        var store = _folder.SavedStore(("v", 1));
        store.SetInt("v", 2);

        store.SaveInBackground();
        Assert.True(store.IsWriting);
        Assert.True(store.HasUnsavedChanges);
        store.SetInt("v", 3);
        // A write is already under way with v = 2, and this call doesn't add the 3 to it: after
        // the wait the disk holds 2 and the store still counts as unsaved.
        store.SaveInBackground();
        store.FinishBackgroundSave(wait: true);

        Assert.False(store.IsWriting);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));

        // The save on the way out waits for the write under way, then writes the rest.
        store.SaveInBackground();
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, PreferencesStore.Load(_folder.Path).GetInt("v"));
    }

    /// <summary>
    /// A background save returns no result, so success is read from HasUnsavedChanges after the
    /// wait. That holds only while nothing changes the store in between, since such a change would
    /// look like a failed save.
    /// </summary>
    private static bool Save(PreferencesStore store, bool inTheBackground)
    {
        if (!inTheBackground)
        {
            return store.Save();
        }

        store.SaveInBackground();
        store.FinishBackgroundSave(wait: true);
        return !store.HasUnsavedChanges;
    }
}
