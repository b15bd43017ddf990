/*
 * Builds particular kinds of damage by hand and checks that loading and saving neither lose the
 * play nor stop working. Most tests put a store on disk, spoil the main file or block a path the
 * save uses, then load, save and look at what was set aside, what was logged and what a fresh load
 * returns. A StoreFolder supplies the paths and the captured log entries. The order of damage and
 * load matters: damage done before Load tests reading, while an obstacle placed after it tests
 * Save.
 */
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>Stores whose files are damaged in ways that once lost play: the records survive and saving goes on.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// The quotes inside matter: this text must be escaped before it can stand inside another JSON
    /// string.
    /// </summary>
    private const string Record = "{\"Format\":27,\"Items\":[1,2,3]}";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not share a folder
    /// or its log.
    /// </summary>
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// These are well-formed JSON whose play sits where a plain reading of the "string" section
    /// would miss it: in a list, under another section, under a misspelt name, in place of a
    /// section, or behind an earlier value for the same key. RECORD is replaced by the test.
    /// </summary>
    public static TheoryData<string> MisshapenFiles() => new()
    {
        """{ "int": { "first_run": 1 }, "string": ["State_Kitchen", "RECORD"] }""",
        """{ "int": { "first_run": 1 }, "string": null, "float": { "State_Kitchen": "RECORD" } }""",
        """{ "int": { "first_run": 1 }, "String": { "State_Kitchen": "RECORD" } }""",
        """{ "int": "State_Kitchen RECORD", "string": { "first_run": "1" } }""",
        """{ "int": { "first_run": 1 }, "string": { "State_Kitchen": "junk", "State_Kitchen": "RECORD" } }""",
    };

    [Theory]
    [MemberData(nameof(MisshapenFiles))]
    public void WhatCannotBeReadIsKeptAsideAndTheFullerBackupOutlivesTheSaves(string misshapen)
    {
        // Quotes in the record become \" so that the file stays valid JSON. Unescaped, the case
        // would test broken syntax instead of a wrong shape.
        var text = misshapen.Replace("RECORD", Record.Replace("\"", "\\\""), StringComparison.Ordinal);
        var earlier = PreferencesStore.CreateEmpty(_folder.Path);
        earlier.SetInt("first_run", 1);
        earlier.SetString("State_Kitchen", Record);
        earlier.SetString("State_Garden", Record);
        Assert.True(earlier.Save());
        // Only the backup holds State_Garden, which makes it fuller than the main file about to be
        // overwritten.
        File.Copy(_folder.Main, _folder.Backup);
        File.WriteAllText(_folder.Main, text);

        var store = PreferencesStore.Load(_folder.Path);
        store.SetString("State_Space", "new play");
        // An ordinary rotation would have replaced the old backup by the second save at the
        // latest, so three saves show that it is being protected.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(store.Save());
        }

        Assert.Equal(text, File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Main))));
        Assert.Contains(_folder.Entries, e => e.Kind == LogKind.Error && e.Message.Contains("kept it as " + _folder.SetAside(_folder.Main)[0]));
        Assert.Equal("new play", PreferencesStore.Load(_folder.Path).GetString("State_Space"));
        // Putting the backup in the main file's place lets Load read it directly; State_Garden
        // could come from nowhere else.
        File.Move(_folder.Backup, _folder.Main, overwrite: true);
        Assert.Equal(Record, PreferencesStore.Load(_folder.Path).GetString("State_Garden"));
    }

    [Fact]
    public void AKeyGivenTwiceOffersTheOtherValuesOnceAndTheFirstIsUsed()
    {
        File.WriteAllText(_folder.Main, """{ "string": { "State_Kitchen": "first", "State_Kitchen": "second", "State_Kitchen": "third" } }""");

        var store = PreferencesStore.Load(_folder.Path);

        Assert.Equal("first", store.GetString("State_Kitchen"));
        // The values after the first come back in file order, and taking them empties the list, so
        // a second call gives nothing.
        Assert.Equal(new[] { "second", "third" }, store.TakeDuplicateStrings("State_Kitchen"));
        Assert.Empty(store.TakeDuplicateStrings("State_Kitchen"));
    }

    public enum Obstacle
    {
        Temporary,
        SecondTemporary,
        Backup,
        Main,
    }

    [Theory]
    [InlineData(Obstacle.Temporary)]
    [InlineData(Obstacle.Backup)]
    [InlineData(Obstacle.Main)]
    public void AFolderWhereAStoreFileBelongsIsMovedAsideAndSavingGoesOn(Obstacle obstacle)
    {
        // The extra save rotates the first file, so a main file and a backup both exist before the
        // obstacle goes in.
        _folder.SavedStore(("v", 1)).Save();
        var path = obstacle switch
        {
            Obstacle.Temporary => _folder.Main + ".tmp",
            Obstacle.Backup => _folder.Backup,
            _ => _folder.Main,
        };
        // A folder cannot be created where a file stands, so the file at the chosen path has to go
        // first.
        if (obstacle == Obstacle.Main)
        {
            File.Delete(_folder.Main);
        }
        else if (obstacle == Obstacle.Backup)
        {
            File.Delete(_folder.Backup);
        }

        // Loading comes before the folder is made, so it is Save that meets the obstacle and has
        // to move it.
        var store = PreferencesStore.Load(_folder.Path);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
        store.SetInt("v", 2);

        Assert.True(store.Save());
        // The second save runs with the path cleared. The single directory expected below shows
        // that it set nothing more aside.
        Assert.True(store.Save());

        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
        var aside = Assert.Single(Directory.GetDirectories(_folder.Path));
        Assert.StartsWith(path + ".corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Contains(_folder.Entries, e => e.Message.Contains("moved it to " + aside));
    }

    [Fact]
    public void ALinkWhereTheTemporaryFileBelongsIsNeverWrittenThrough()
    {
        var elsewhere = Path.Combine(_folder.Path, "elsewhere.txt");
        // The target does not exist yet, so its absence after the save proves that the link was
        // not followed.
        File.CreateSymbolicLink(_folder.Main + ".tmp", elsewhere);
        var store = PreferencesStore.CreateEmpty(_folder.Path);
        store.SetInt("v", 1);

        Assert.True(store.Save());

        Assert.False(File.Exists(elsewhere));
        Assert.Equal(1, PreferencesStore.Load(_folder.Path).GetInt("v"));
    }

    [Fact]
    public void AStorePastTheCapIsSetAsideUnreadAndTheBackupLoads()
    {
        _folder.SavedStore(("v", 1)).Save();
        File.Copy(_folder.Main, _folder.Backup, overwrite: true);
        // OpenWrite does not truncate, so the file keeps its valid start and is refused for its
        // length alone, at the smallest size over the cap.
        using (var huge = File.OpenWrite(_folder.Main))
        {
            huge.SetLength(PreferencesStore.MaxFileBytes + 1);
        }

        var store = PreferencesStore.Load(_folder.Path);

        Assert.Equal(1, store.GetInt("v"));
        var aside = Assert.Single(_folder.SetAside(_folder.Main));
        // The unchanged length shows that the file was kept whole, not cut down to the cap.
        Assert.Equal(PreferencesStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.Contains(_folder.Entries, e => e.Message.Contains("more than the") && e.Message.Contains(aside));
    }
}
