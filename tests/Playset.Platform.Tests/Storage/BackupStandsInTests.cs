/*
 * Checks that PreferencesStore.Load fills in from the backup whatever a damaged main file cannot
 * give. The seeded test writes an older set of values whole as the backup and a newer set damaged
 * as the main file, then loads, saves and loads again. Values makes the sets, Text turns them into
 * JSON and applies damage to the structure, and Damaged spoils single bytes. The second test
 * places one bad byte by hand and checks the exact result.
 */
using System.Text;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>
/// A damaged main file with a good backup beside it: the file gives what it can, the backup every key
/// it cannot give, and nothing the backup held is missing, after the start or after more starts.
/// </summary>
public sealed class BackupStandsInTests
{
    public enum Damage
    {
        StringSectionNull,
        StringSectionAList,
        IntSectionAList,
        UnknownSectionBesideATinyOne,
        BytesNotUtf8,
        KeyNotUtf8,
        CutShort,
    }

    [Fact]
    public void WhatTheBackupHeldIsNeverMissingAfterADamagedStart()
    {
        var damages = Enum.GetValues<Damage>();
        for (var seed = 1; seed <= 400; seed++)
        {
            // Every choice in a round is drawn from this one generator, so the seed in a failure
            // message repeats the case. Adding or moving a draw changes what each seed stands for.
            var random = new Random(seed);
            var damage = damages[random.Next(damages.Length)];
            using var folder = new StoreFolder();
            var older = Values(random, "older");
            // The newer set starts as a copy of the older one, so no older key was removed on
            // purpose and a missing one is a loss.
            var newer = new Dictionary<string, object>(older) { ["State_LOC_Kitchen"] = "newer kitchen " + random.Next(), ["State_Only_Newer"] = "new room" };
            // With cut false even CutShort gives the complete text, so the backup is whole in
            // every round.
            File.WriteAllText(folder.Backup, Text(older, Damage.CutShort, random, cut: false));
            File.WriteAllBytes(folder.Main, Damaged(Text(newer, damage, random, cut: true), damage, random));
            var what = $"seed {seed}, {damage}";

            var store = PreferencesStore.Load(folder.Path);
            foreach (var key in older.Keys)
            {
                Assert.True(store.HasKey(key), $"{what}: {key} is missing after the start");
            }

            // Only these two damages leave the whole string section readable. With the others the
            // newer record may be lost, so just the key's presence is checked.
            if (damage is Damage.IntSectionAList or Damage.UnknownSectionBesideATinyOne)
            {
                // The file's own strings were readable: the newer play is the one kept.
                Assert.Equal(newer["State_LOC_Kitchen"], store.GetString("State_LOC_Kitchen"));
            }

            // A key rescued only in memory, and not written by Save, would be missing after these
            // further loads.
            for (var start = 0; start < 2; start++)
            {
                Assert.True(store.Save(), what);
                store = PreferencesStore.Load(folder.Path);
            }

            foreach (var key in older.Keys)
            {
                Assert.True(store.HasKey(key), $"{what}: {key} is missing two starts later");
            }

            // Required for every seed: even one spoiled byte must be noticed, the damaged file
            // kept and the use of the backup logged.
            Assert.NotEmpty(folder.SetAside(folder.Main));
            Assert.Contains(folder.Entries, e => e.Message.Contains("loaded the backup " + folder.Backup, StringComparison.Ordinal));
        }
    }

    public static TheoryData<string, string, string> BadBytePlaces() => new()
    {
        // Where the bad byte sits, and what the room's record reads afterwards.
        { "value", "older", "the backup's record stands in for the damaged one" },
        { "key", "older", "the backup's record stands in for the room the garbled key hid" },
        { "none-backup", "newer\uFFFD", "without a backup the damaged record is the best there is" },
    };

    [Theory]
    [MemberData(nameof(BadBytePlaces))]
    public void BytesThatAreNotUtf8AreDamageKeptAsideAndTheBackupStandsIn(string place, string expected, string why)
    {
        using var folder = new StoreFolder();
        if (place != "none-backup")
        {
            File.WriteAllText(folder.Backup, """{"int":{"first_run":1},"string":{"State_LOC_Kitchen":"older"}}""");
        }

        var good = Encoding.UTF8.GetBytes("""{"int":{"first_run":1},"string":{"State_LOC_Kitchen":"newer#","State_Other":"kept"}}""");
        // The first K in the text is the one in "Kitchen" and # stands only in the value, so each
        // search finds exactly the byte meant.
        var at = place == "key" ? Array.IndexOf(good, (byte)'K') : Array.IndexOf(good, (byte)'#');
        good[at] = 0xFF;
        File.WriteAllBytes(folder.Main, good);

        var store = PreferencesStore.Load(folder.Path);

        Assert.True(expected == store.GetString("State_LOC_Kitchen"), why);
        Assert.Equal("kept", store.GetString("State_Other"));
        // By now good holds the bad byte, so this compares the file set aside with the damaged
        // content, byte for byte.
        Assert.Equal(good, File.ReadAllBytes(Assert.Single(folder.SetAside(folder.Main))));
        Assert.Contains(folder.Entries, e => e.Message.Contains("not UTF-8", StringComparison.Ordinal));
        // The three are first_run, State_LOC_Kitchen and State_Other; a garbled room key must not
        // stay as a fourth.
        Assert.Equal(3, store.Count);
    }

    private static Dictionary<string, object> Values(Random random, string who)
    {
        var values = new Dictionary<string, object> { ["first_run"] = 1, ["IndexSave"] = 0, ["Volume"] = 0.5f };
        foreach (var room in new[] { "LOC_Kitchen", "LOC_Pirates", "LOC_Track", "Panel" })
        {
            // The record is JSON stored as a string, so its quotes have to be escaped by Json when
            // the file is written.
            values["State_" + room] = $$"""{"Format":27,"Who":"{{who}}","Items":[{{random.Next()}},{{random.Next()}}]}""";
        }

        // Adds up to three switches; a name drawn twice overwrites the earlier value, so there may
        // be fewer.
        for (var i = random.Next(4); i > 0; i--)
        {
            values["switch_" + random.Next(1000)] = random.Next(2);
        }

        return values;
    }

    /// <summary>The store's file form, with one section given the wrong shape when the damage is one of shape.</summary>
    private static string Text(Dictionary<string, object> values, Damage damage, Random random, bool cut)
    {
        string Section(string name, Func<object, bool> kind) =>
            $"\"{name}\":{{" + string.Join(",", values.Where(v => kind(v.Value)).Select(v => $"\"{v.Key}\":{Json(v.Value)}")) + "}";
        var ints = Section("int", v => v is int);
        var floats = Section("float", v => v is float);
        var strings = Section("string", v => v is string);
        // For the unknown section, ints[6..] drops the six characters of "int": with its quotes
        // and colon, so the full object lands under "Int" while "int" keeps first_run alone.
        var text = damage switch
        {
            Damage.StringSectionNull => $"{{{ints},{floats},\"string\":null}}",
            Damage.StringSectionAList => $"{{{ints},{floats},\"string\":[{string.Join(",", values.Keys.Select(k => $"\"{k}\""))}]}}",
            Damage.IntSectionAList => $"{{\"int\":[1,2],{floats},{strings}}}",
            Damage.UnknownSectionBesideATinyOne => $"{{\"int\":{{\"first_run\":1}},\"Int\":{ints[6..]},{floats},{strings}}}",
            _ => $"{{{ints},{floats},{strings}}}",
        };
        // The longest cut keeps Length - 2 characters, so both closing braces are lost and the
        // JSON is never complete.
        return cut && damage == Damage.CutShort ? text[..random.Next(1, text.Length - 1)] : text;
    }

    private static byte[] Damaged(string text, Damage damage, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (damage == Damage.BytesNotUtf8)
        {
            for (var i = random.Next(1, 4); i > 0; i--)
            {
                // The value lies between 0x80 and 0xFF, outside ASCII, while the text around it is
                // all ASCII.
                bytes[random.Next(bytes.Length)] = (byte)(0x80 + random.Next(0x80));
            }
        }
        else if (damage == Damage.KeyNotUtf8)
        {
            // "LOC_Pirates" has 11 characters, so an offset of 0 to 10 stays within the key. The
            // text is ASCII, which makes its character index a byte index too.
            bytes[text.IndexOf("LOC_Pirates", StringComparison.Ordinal) + random.Next(11)] = 0xC0;
        }

        return bytes;
    }

    /// <summary>
    /// Backslashes are doubled before quotes are escaped, or the ones added for the quotes would be
    /// doubled as well. The invariant culture writes 0.5 where a local one might write 0,5 and
    /// break the JSON.
    /// </summary>
    private static string Json(object value) => value switch
    {
        string s => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"",
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString()!,
    };
}
