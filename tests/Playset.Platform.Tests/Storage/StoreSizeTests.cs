using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>The store never writes a file the next start would refuse for its size.</summary>
public sealed class StoreSizeTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AStoreReadNearTheCapIsWrittenBackUnderIt()
    {
        // Many small entries, where a laid-out form would add a line and an indent to each, and one
        // record of control characters (six bytes each in the file) filling the rest.
        const int Entries = 400_000;
        var filler = (int)((PreferencesStore.MaxFileBytes - (6L << 20)) / 6);
        using (var text = new StreamWriter(_folder.Main))
        {
            text.Write("{\"int\":{");
            for (var i = 0; i < Entries; i++)
            {
                text.Write(i == 0 ? "\"k" : ",\"k");
                text.Write(i);
                text.Write("\":1");
            }

            text.Write("},\"string\":{\"State_Big\":\"");
            for (var i = 0; i < filler; i++)
            {
                text.Write("\\u0001");
            }

            text.Write("\"}}");
        }

        Assert.InRange(new FileInfo(_folder.Main).Length, PreferencesStore.MaxFileBytes - (2L << 20), PreferencesStore.MaxFileBytes);

        var store = PreferencesStore.Load(_folder.Path);
        Assert.Equal(Entries + 1, store.Count);
        store.SetInt("new", 1);

        Assert.True(store.Save());
        Assert.InRange(new FileInfo(_folder.Main).Length, 0, PreferencesStore.MaxFileBytes);
        var again = PreferencesStore.Load(_folder.Path);
        Assert.Equal((Entries + 2, filler), (again.Count, again.GetString("State_Big").Length));
    }

    [Fact]
    public void ASaveThatWouldPassTheCapIsRefusedAndTheLastGoodFileStays()
    {
        var store = _folder.SavedStore(("v", 1));
        var before = File.ReadAllBytes(_folder.Main);

        // Control characters take six bytes each in the file.
        store.SetString("State_Huge", new string('\u0001', (int)(PreferencesStore.MaxFileBytes / 6) + 1));
        store.SetInt("v", 2);

        Assert.False(store.Save());
        Assert.Equal(before, File.ReadAllBytes(_folder.Main));
        Assert.Equal(2, store.GetInt("v"));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("not saved") && e.Message.Contains("more than the"));
        Assert.Equal(new[] { _folder.Main }, Directory.GetFileSystemEntries(_folder.Path));

        store.DeleteKey("State_Huge");
        Assert.True(store.Save());
        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
    }
}
