/*
 * Checks that a store comes back after its main file is cut, garbled, missing or only partly
 * readable. The tests rest on the save's rotation: the previous main file becomes the backup, so
 * after saving 1 and then 2 a recovery from the backup gives 1. Load takes what it can from the
 * main file, fills gaps from the backup, and keeps a damaged file under another name. The log
 * entries captured by StoreFolder tell which of these paths was taken.
 */
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

public sealed class PreferencesRecoveryTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SaveKeepsThePreviousFileAsTheBackupAndLeavesNoTemporaryFile()
    {
        // SavedStore has already written v = 1 to disk, so the next save has a previous file to
        // turn into the backup.
        var store = _folder.SavedStore(("v", 1));
        store.SetInt("v", 2);
        Assert.True(store.Save());

        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
        // The move leaves one file in the folder, so the listing below also shows that no
        // temporary file stayed behind.
        File.Move(_folder.Backup, _folder.Main, overwrite: true);
        Assert.Equal(1, PreferencesStore.Load(_folder.Path).GetInt("v"));
        Assert.Equal(new[] { _folder.Main }, Directory.GetFileSystemEntries(_folder.Path));
    }

    /// <summary>
    /// Cut short, empty, a list at the top, a second object after the first, and bytes that are not
    /// JSON. None gives a trustworthy v: in the first case the text ends right after the 2, which
    /// might be the start of a longer number.
    /// </summary>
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
        // The file set aside must stay as it was through later saves, since it is the only copy of
        // the damaged text.
        Assert.Equal(corrupt, File.ReadAllText(aside));
        Assert.Equal(3, PreferencesStore.Load(_folder.Path).GetInt("v"));
    }

    /// <summary>
    /// Entries read whole come from the main file and the backup supplies the others. A string cut
    /// at "new pa" falls back to "old panel". Text ending in 72 may have been cut from a longer
    /// number, so v is the backup's 1; with a closing brace after it, 72 is known to be whole and
    /// is used. Comments around the object are accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"v\":7},\"string\":{\"State_Room\":\"new room\",\"State_Panel\":\"new pa", "new room", "old panel", 7)]
    [InlineData("{\"int\":{\"v\":7},\"string\":{\"State_Room\":\"new room\",\"State_Panel\":\"new panel\"}}{\"int\":{}}", "new room", "new panel", 7)]
    [InlineData("{\"string\":{\"State_Room\":\"new room\"},\"int\":{\"v\":72", "new room", "old panel", 1)]
    [InlineData("{\"string\":{\"State_Room\":\"new room\"},\"int\":{\"v\":72},\"fl", "new room", "old panel", 72)]
    [InlineData("/*x*/{\"int\":{\"v\":7},\"string\":{\"State_Room\":\"new room\",\"State_Panel\":\"new panel\"}}/*y*/", "new room", "new panel", 7)]
    public void AnEntryReadWholeIsTheFilesWhateverFollowsItAndOnlyANumberTheTextEndsInMayBeCut(string text, string room, string panel, int v)
    {
        File.WriteAllText(_folder.Backup, "{\"int\":{\"v\":1},\"float\":{},\"string\":{\"State_Room\":\"old room\",\"State_Panel\":\"old panel\"}}");
        File.WriteAllText(_folder.Main, text);

        var loaded = PreferencesStore.Load(_folder.Path);

        Assert.Equal((room, panel, v), (loaded.GetString("State_Room"), loaded.GetString("State_Panel"), loaded.GetInt("v")));
        // Only the case that starts with a comment is a whole file, so only there is nothing set
        // aside.
        Assert.Equal(text.StartsWith('/'), _folder.SetAside(_folder.Main).Length == 0);
    }

    /// <summary>
    /// Numbers a thousand digits long, and nesting that gets deeper than it looks: 64 brackets
    /// inside the root and section objects reach depth 66. The 5,000 brackets check that skipping a
    /// value copes with far greater depth.
    /// </summary>
    public static TheoryData<string, string> BadEntries() => new()
    {
        { "int", new string('7', 1000) },
        { "int", "-" + new string('9', 1000) },
        { "float", new string('1', 1000) },
        { "string", new string('[', 64) + new string(']', 64) },
        { "string", new string('[', 5000) + new string(']', 5000) },
        { "int", string.Concat(Enumerable.Repeat("{\"a\":", 64)) + "1" + new string('}', 64) },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void AnEntryTheReaderCannotTakeIsSkippedAndTheOthersLoad(string section, string badValue)
    {
        // The bad value goes into one section, with good entries before and after it in the file,
        // so reading must resume right behind it. In these raw strings a single brace is literal
        // and a double one starts an inserted value.
        var text = $$"""{ "int": { "before": 1{{(section == "int" ? ", \"bad\": " + badValue : "")}}, "after": 2 },""" +
                   $$""" "float": { {{(section == "float" ? "\"bad\": " + badValue + ", " : "")}}"volume": 0.5 },""" +
                   $$""" "string": { {{(section == "string" ? "\"bad\": " + badValue + ", " : "")}}"State_Kitchen": "{}" } }""";
        File.WriteAllText(_folder.Main, text);

        var store = PreferencesStore.Load(_folder.Path);

        Assert.Equal((1, 2, 0.5f, "{}"), (store.GetInt("before"), store.GetInt("after"), store.GetFloat("volume"), store.GetString("State_Kitchen")));
        Assert.False(store.HasKey("bad"));
        Assert.Contains(_folder.Entries, e => e.Message.Contains("\"bad\"") && e.Message.Contains(_folder.Main));
        Assert.Equal(text, File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Main))));
        Assert.True(store.Save());
        // Loading again after the save shows that the entry behind the bad one was written out and
        // not just held in memory.
        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("after"));
    }

    [Fact]
    public void AFileCutShortWithoutABackupKeepsTheEntriesBeforeTheCut()
    {
        // The text stops inside the State_Garden string, just after an escaped quote. Three
        // entries stand whole before it, first_run, stars and State_Kitchen, which is the 3
        // expected in the log message.
        const string cut = """{ "int": { "first_run": 1, "stars": 7 }, "string": { "State_Kitchen": "{}", "State_Garden": "{\"x""";
        File.WriteAllText(_folder.Main, cut);

        var store = PreferencesStore.Load(_folder.Path);

        Assert.Equal((1, 7, "{}"), (store.GetInt("first_run"), store.GetInt("stars"), store.GetString("State_Kitchen")));
        Assert.False(store.HasKey("State_Garden"));
        Assert.Equal(cut, File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Main))));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("kept the 3 entries"));
    }

    [Fact]
    public void TheUnfinishedFileOfAKilledSaveIsRemovedAtTheNextStart()
    {
        _folder.SavedStore(("v", 1));
        // The leftover says 2 and the main file 1. Getting 1 shows that an unfinished save is
        // discarded and never read as newer data.
        File.WriteAllText(_folder.Main + ".tmp", "{ \"int\": { \"v\": 2");

        Assert.Equal(1, PreferencesStore.Load(_folder.Path).GetInt("v"));
        Assert.False(File.Exists(_folder.Main + ".tmp"));
    }

    [Fact]
    public void BothFilesCorruptGiveAnEmptyStoreAndKeepBothAside()
    {
        File.WriteAllText(_folder.Main, "{ broken");
        File.WriteAllText(_folder.Backup, "also broken }");

        var store = PreferencesStore.Load(_folder.Path);

        Assert.Equal(0, store.Count);
        // The backup's path contains ".bak", and the filter leaves it out so that only the main
        // file's own set-aside copy is counted.
        Assert.Equal("{ broken", File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Main), p => !p.Contains(".bak"))));
        Assert.Equal("also broken }", File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Backup))));
        // Nothing could be read from either file, so both names are left free until the next save.
        Assert.False(File.Exists(_folder.Main) || File.Exists(_folder.Backup));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("starting with empty preferences"));
    }

    [Fact]
    public void MissingMainFileLoadsFromTheBackup()
    {
        // The second save is what creates the backup, even though the values have not changed.
        _folder.SavedStore(("v", 1)).Save();
        File.Delete(_folder.Main);

        Assert.Equal(1, PreferencesStore.Load(_folder.Path).GetInt("v"));
        Assert.Contains(_folder.Entries, e => e.Message.Contains("is missing; loaded the backup"));
    }

    [Fact]
    public void FailedSaveKeepsTheValues()
    {
        var store = _folder.SavedStore(("v", 1));
        store.SetInt("v", 2);
        // With the folder gone the save has nowhere to write. It must report this by returning
        // false, not by throwing, and the values must stay in memory.
        Directory.Delete(_folder.Path, recursive: true);

        Assert.False(store.Save());

        Assert.Equal(2, store.GetInt("v"));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("could not save"));
    }
}
