using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

public sealed class PreferencesRecoveryTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public enum Sabotage
    {
        TempPathIsAFolder,
        FolderGone,
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SaveKeepsThePreviousFileAsTheBackupAndLeavesNoTemporaryFile()
    {
        var store = _folder.SavedStore(("v", 1));
        store.SetInt("v", 2);
        Assert.True(store.Save());

        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
        File.Move(_folder.Backup, _folder.Main, overwrite: true);
        Assert.Equal(1, PreferencesStore.Load(_folder.Path).GetInt("v"));
        Assert.Equal(new[] { _folder.Main }, Directory.GetFileSystemEntries(_folder.Path));
    }

    [Theory]
    [InlineData("{ \"int\": { \"v\": 2")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"int\": {} } { }")]
    [InlineData("\u0000\u0001PK garbage")]
    public void CorruptMainFileLoadsFromTheBackupAndIsKeptAside(string corrupt)
    {
        var store = _folder.SavedStore(("v", 1));
        store.SetInt("v", 2);
        store.Save();
        File.WriteAllText(_folder.Main, corrupt);

        var loaded = PreferencesStore.Load(_folder.Path);

        Assert.Equal(1, loaded.GetInt("v"));
        var aside = Assert.Single(_folder.SetAside(_folder.Main));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("loaded the backup"));

        loaded.SetInt("v", 3);
        Assert.True(loaded.Save());
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.Equal(3, PreferencesStore.Load(_folder.Path).GetInt("v"));
    }

    [Fact]
    public void BothFilesCorruptGiveAnEmptyStoreAndKeepBothAside()
    {
        File.WriteAllText(_folder.Main, "{ broken");
        File.WriteAllText(_folder.Backup, "also broken }");

        var store = PreferencesStore.Load(_folder.Path);

        Assert.Equal(0, store.Count);
        Assert.Equal("{ broken", File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Main), p => !p.Contains(".bak"))));
        Assert.Equal("also broken }", File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Backup))));
        Assert.False(File.Exists(_folder.Main) || File.Exists(_folder.Backup));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("starting with empty preferences"));
    }

    [Fact]
    public void MissingMainFileLoadsFromTheBackup()
    {
        _folder.SavedStore(("v", 1)).Save();
        File.Delete(_folder.Main);

        Assert.Equal(1, PreferencesStore.Load(_folder.Path).GetInt("v"));
        Assert.Contains(_folder.Entries, e => e.Message.Contains("is missing; loaded the backup"));
    }

    [Theory]
    [InlineData(Sabotage.TempPathIsAFolder)]
    [InlineData(Sabotage.FolderGone)]
    public void FailedSaveLeavesThePreviousFileAndKeepsTheValues(Sabotage sabotage)
    {
        var store = _folder.SavedStore(("v", 1));
        var before = File.Exists(_folder.Main) ? File.ReadAllBytes(_folder.Main) : null;
        store.SetInt("v", 2);
        var tempPath = _folder.Main + ".tmp";
        if (sabotage == Sabotage.TempPathIsAFolder)
        {
            Directory.CreateDirectory(tempPath);
        }
        else
        {
            Directory.Delete(_folder.Path, recursive: true);
        }

        Assert.False(store.Save());

        Assert.Equal(2, store.GetInt("v"));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("could not save"));
        if (sabotage == Sabotage.TempPathIsAFolder)
        {
            Assert.Equal(before, File.ReadAllBytes(_folder.Main));
            Directory.Delete(tempPath);
            Assert.True(store.Save());
            Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
        }
    }
}
