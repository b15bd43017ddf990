/*
 * Runs forty seeded cases of a preferences folder that is damaged before it is loaded. The seed
 * picks a state for the main file, one for the backup and one for the temporary file's path; Write
 * and Leave then build these on disk and return the texts that must still be found later. The test
 * loads the store, adds a value, saves three times and loads again, then searches the joined text
 * from KeptText for those records. The three picks and the numbers in the records come from one
 * Random in a fixed order, so a seed in a failure report rebuilds the same case.
 */
using System.Text;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>
/// Random damage to the store's three files, each start checked for what must always hold: every
/// record written anywhere is still somewhere in the folder, whatever was set aside is named in the
/// log, and the new play is saved.
/// </summary>
public sealed class DamagedFolderSeedTests
{
    /// <summary>
    /// The seed indexes into the values in this order, so adding, removing or moving a member
    /// changes which case a seed stands for. A new member also needs an arm in Write, where the
    /// last arm of the switch expression takes whatever is not named.
    /// </summary>
    public enum Damage
    {
        Missing,
        Good,
        CutShort,
        Garbage,
        StringSectionAList,
        StringSectionMisspelt,
        IntSectionAString,
        KeyTwice,
        Folder,
        PastTheCap,
    }

    public enum Leftover
    {
        None,
        StaleFile,
        Folder,
        LinkLeadingElsewhere,
    }

    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryRecordSurvivesAStartAndTheNewPlayIsSaved(int seed)
    {
        using var folder = new StoreFolder();
        var random = new Random(seed);
        var damages = Enum.GetValues<Damage>();
        var leftovers = Enum.GetValues<Leftover>();
        // Main is drawn before backup and both before the leftover. Reordering the draws would
        // give old seeds new cases.
        var (mainDamage, backupDamage) = (damages[random.Next(damages.Length)], damages[random.Next(damages.Length)]);
        var leftover = leftovers[random.Next(leftovers.Length)];

        var mainRecords = Write(folder.Main, mainDamage, "main", random);
        var backupRecords = Write(folder.Backup, backupDamage, "backup", random);
        var leftoverRecords = Leave(folder, leftover);

        var store = PreferencesStore.Load(folder.Path);
        store.SetString("State_New", "new play " + seed);
        // Saving rotates the main file into the backup's place, so one save could leave an old
        // file standing by luck. Later saves replace what the first one wrote, and only records
        // really kept aside outlast them.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(store.Save(), $"{mainDamage}/{backupDamage}/{leftover}: save failed");
        }

        Assert.Equal("new play " + seed, PreferencesStore.Load(folder.Path).GetString("State_New"));
        var kept = KeptText(folder.Path);

        // A whole main file's backup is the generation before it: replacing that is the saves' rotation.
        var mustSurvive = mainRecords.Concat(leftoverRecords).Concat(mainDamage == Damage.Good ? [] : backupRecords);
        // With a good main file the backup's records may go; with a missing main and a good
        // backup, both backup records must still be found.
        foreach (var record in mustSurvive)
        {
            Assert.True(kept.Contains(record, StringComparison.Ordinal), $"{mainDamage}/{backupDamage}/{leftover}: {record} was lost");
        }

        // The pattern finds folders as well as files, and the log has to give the full path, not
        // just the name.
        foreach (var aside in Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"))
        {
            Assert.Contains(folder.Entries, e => e.Message.Contains(aside, StringComparison.Ordinal));
        }

        // The link pointed at a path that did not exist, so a file there would mean a save wrote
        // through the link.
        Assert.False(File.Exists(Path.Combine(folder.Path, "elsewhere")));
    }

    private static string[] Write(string path, Damage damage, string who, Random random)
    {
        // Both numbers are drawn even when nothing gets written, so the draws that follow do not
        // depend on the damage. The prefix and number keep a main record from being mistaken for a
        // backup one.
        string[] records = [$"{who}-kitchen-{random.Next()}", $"{who}-garden-{random.Next()}"];
        var (a, b) = (records[0], records[1]);
        var good = $$"""{ "int": { "first_run": 1 }, "float": { "Volume": 0.5 }, "string": { "State_Kitchen": "{{a}}", "State_Garden": "{{b}}" } }""";
        switch (damage)
        {
            case Damage.Missing:
                return [];
            case Damage.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), a + " " + b);
                return records;
            case Damage.PastTheCap:
                // The good text goes first and the file is then stretched to one byte over the
                // cap, so the records stay within the part that KeptText reads.
                using (var huge = new FileStream(path, FileMode.CreateNew))
                {
                    huge.Write(Encoding.UTF8.GetBytes(good));
                    huge.SetLength(PreferencesStore.MaxFileBytes + 1);
                }

                return records;
        }

        // Missing, Folder and PastTheCap have returned by now. CutShort stops three characters
        // into the second record: "main-garden-5" leaves "mai", while the first record is whole.
        // The last arm is KeyTwice, whose "junk" value is not among the returned records and so
        // may be lost.
        File.WriteAllText(path, damage switch
        {
            Damage.Good => good,
            Damage.CutShort => good[..(good.IndexOf(b, StringComparison.Ordinal) + 3)],
            Damage.Garbage => "\u0001PK\u0003 " + a + " " + b,
            Damage.StringSectionAList => $$"""{ "int": { "first_run": 1 }, "string": ["{{a}}", "{{b}}"] }""",
            Damage.StringSectionMisspelt => good.Replace("\"string\"", "\"String\"", StringComparison.Ordinal),
            Damage.IntSectionAString => $$"""{ "int": "{{a}}", "string": { "State_Garden": "{{b}}" } }""",
            _ => $$"""{ "string": { "State_Kitchen": "junk", "State_Kitchen": "{{a}}", "State_Garden": "{{b}}" } }""",
        });
        // After the cut only the first record was ever whole on disk, so only that one can be
        // demanded back.
        return damage == Damage.CutShort ? [a] : records;
    }

    private static string[] Leave(StoreFolder folder, Leftover leftover)
    {
        var temp = folder.Main + ".tmp";
        switch (leftover)
        {
            case Leftover.StaleFile:
                // A killed save's unfinished file holds nothing the store files do not.
                File.WriteAllText(temp, "{ \"int\": {");
                return [];
            case Leftover.Folder:
                Directory.CreateDirectory(temp);
                File.WriteAllText(Path.Combine(temp, "inside"), "leftover-record");
                return ["leftover-record"];
            case Leftover.LinkLeadingElsewhere:
                // The target is never created, which leaves a dangling link; opening it for
                // writing in the ordinary way would create the target.
                File.CreateSymbolicLink(temp, Path.Combine(folder.Path, "elsewhere"));
                return [];
            default:
                return [];
        }
    }

    /// <summary>The start of every file under the folder, where each fixture's records sit.</summary>
    private static string KeptText(string folder)
    {
        var text = new StringBuilder();
        // Reading 65,536 bytes is enough because fixtures put their records at the start, and it
        // avoids loading a file past the cap whole. The search goes into subfolders, since a
        // folder set aside holds its record in the file "inside".
        var buffer = new byte[1 << 16];
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            using var stream = File.OpenRead(file);
            text.Append(Encoding.UTF8.GetString(buffer, 0, stream.Read(buffer))).Append('\n');
        }

        return text.ToString();
    }
}
