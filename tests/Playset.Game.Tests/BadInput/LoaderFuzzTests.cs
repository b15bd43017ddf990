/*
 * Feeds damaged input to the preferences loader and to the scene boot, many rounds each, and
 * checks what survives. The preferences test builds a file from a table of entries and remembers
 * where each entry ends, so it can tell which ones lie clear of the damage. The content test
 * changes one place in a prop template or in a room's props and boots the room from a fresh copy.
 * Both run under a time limit and draw from a seeded random source, so a failing round can be
 * repeated by its number.
 */
using System.Text;
using System.Text.Json.Nodes;
using Playset.Game.Tests.Generic;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Storage;

namespace Playset.Game.Tests.BadInput;

/// <summary>
/// Seeded mutations of a preferences file, a room and a template, fed through the real loaders: no
/// failure escapes, nothing hangs, every error names its file, and what was not damaged survives.
/// </summary>
public sealed class LoaderFuzzTests
{
    /// <summary>
    /// Every draw depends on the ones before it, so adding or reordering calls to the random source
    /// changes all later rounds.
    /// </summary>
    private const int Seed = 20;

    // A watchdog only: a loader caught in a loop fails the test instead of stopping the run.
    private static readonly TimeSpan s_hangLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The third field is the value exactly as it is written in the file; its length is used to
    /// find where the value starts. Keep the entries to ASCII, because offsets counted in
    /// characters are used as byte offsets. The floats are exact in binary, which lets them be
    /// compared without a tolerance.
    /// </summary>
    private static readonly (string Section, string Key, string Json)[] s_entries =
    [
        ("int", "first_run", "1"),
        ("int", "stars", "-42"),
        ("float", "Volume", "0.5"),
        ("string", "State_Kitchen", "\"{\\\"Cup\\\": [1, 2, 3]}\""),
        ("int", "locations_opened", "7"),
        ("float", "Music", "0.25"),
        ("string", "State_Panel", "\"cup, plate, hat\""),
        ("string", "language", "\"Russian\""),
    ];

    [Fact]
    public void MutatedPreferencesFilesKeepEveryEntryBeforeTheDamage()
    {
        var (text, ends) = PreferencesText();
        var random = new Random(Seed);
        var folder = HeadlessHost.CreateTemporaryFolder();
        try
        {
            Bounded(() =>
            {
                for (var round = 0; round < 400; round++)
                {
                    // The folder is reused, so anything left from the last round must go before it
                    // can feed this one.
                    foreach (var file in Directory.GetFiles(folder))
                    {
                        File.Delete(file);
                    }

                    // Even rounds damage bytes anywhere, odd rounds spoil one value.
                    var (mutated, firstChange, victim) = round % 2 == 0 ? MutateBytes(random, text) : ReplaceOneValue(random, text, ends);
                    File.WriteAllBytes(Path.Combine(folder, PreferencesStore.FileName), mutated);
                    using var log = new LogCapture();

                    var store = PreferencesStore.Load(folder);

                    // Entries below warning level are free to say anything; the others must name
                    // the folder the file came from.
                    Assert.All(log.Entries.Where(e => e.Kind >= LogKind.Warning), e => Assert.Contains(folder, e.Message));
                    for (var i = 0; i < s_entries.Length; i++)
                    {
                        // An entry is checked only if it ends clear of the damage. The first one
                        // ends at offset 25: a change at 26 gives a first change of 25 and skips
                        // it, a change at 27 gives 26 and checks it. For a spoiled value the first
                        // change is the largest integer, so only the victim is skipped.
                        if (ends[i] < firstChange && i != victim)
                        {
                            AssertHolds(store, s_entries[i], $"round {round}");
                        }
                    }
                }
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void MutatedTemplatesAndRoomsFailAloneAndNameTheirFile()
    {
        var random = new Random(Seed);
        Bounded(() =>
        {
            for (var round = 0; round < 24; round++)
            {
                // Each round gets its own copy, so damage does not add up; it is deleted at the
                // end of the round, also after a continue.
                using var content = new DamagedContent();
                // Every third round damages the scene, 8 of the 24, and the others damage the
                // cup's template.
                var file = round % 3 == 2 ? "Scenes/LOC_Spaceship.json" : "Resources/Props/Cup.json";
                var document = JsonNode.Parse(content.Read(file))!;
                // In the scene only the PROPS node is open to change, which keeps the characters
                // checked below out of its reach.
                var target = file.StartsWith("Scenes/", StringComparison.Ordinal) ? PropsOf(document) : document;
                var change = MutateTree(random, target);
                // Rounds 7, 15 and 23 are also cut short; the first two hit the template and the
                // last one the scene. The target is part of the document, so writing the document
                // includes the change.
                content.Write(file, round % 8 == 7 ? Truncate(random, document.ToJsonString()) : document.ToJsonString());
                var context = $"round {round}, {file}: {change}";

                try
                {
                    content.Boot();
                }
                catch (InvalidOperationException e)
                {
                    // A room that does not load at all is an accepted outcome, provided the error
                    // names the damaged file. There is no room to inspect then, so the round ends
                    // here.
                    Assert.True(e.Message.Contains(file, StringComparison.Ordinal), context + "\n" + e.Message);
                    continue;
                }

                Assert.All(content.Faults, f => Assert.True(NamesAFile(f.Message), context + "\n" + f.Message));
                // A scene round may have damaged any of the props, so only the two characters are
                // expected to survive it.
                foreach (var good in file.StartsWith("Scenes/", StringComparison.Ordinal) ? ["Robo", "Alien"] : new[] { "Plate", "Battery", "Robo", "Alien" })
                {
                    var movable = content.Movable(good);
                    Assert.True(movable.Enabled && movable.Collision is not null, context + ": " + good + " did not survive");
                }
            }
        });
    }

    private static bool NamesAFile(string message) =>
        message.Contains("Scenes/", StringComparison.Ordinal) || message.Contains("Resources/", StringComparison.Ordinal);

    private static void Bounded(Action run)
    {
        var task = Task.Run(run);
        // Wait returns false when time runs out. If the body throws, Wait throws too, so a failed
        // assertion inside reaches the test wrapped in an AggregateException.
        Assert.True(task.Wait(s_hangLimit), "the loaders did not finish");
    }

    private static (byte[] Text, int[] Ends) PreferencesText()
    {
        var text = new StringBuilder("{");
        // The offsets follow the order of the entry table, not the order in the file, where
        // entries are grouped by section.
        var ends = new int[s_entries.Length];
        foreach (var section in new[] { "int", "float", "string" })
        {
            // Only the opening brace is there before the first section, so a length above 1 means
            // that a comma is needed.
            text.Append(text.Length > 1 ? ", " : " ").Append('"').Append(section).Append("\": {");
            var first = true;
            for (var i = 0; i < s_entries.Length; i++)
            {
                if (s_entries[i].Section == section)
                {
                    text.Append(first ? " " : ", ").Append('"').Append(s_entries[i].Key).Append("\": ").Append(s_entries[i].Json);
                    // This is the offset just past the value, before any comma or brace.
                    ends[i] = text.Length;
                    first = false;
                }
            }

            text.Append(" }");
        }

        text.Append(" }");
        return (Encoding.UTF8.GetBytes(text.ToString()), ends);
    }

    // Flips, inserts, deletes or cuts bytes; the entries that end before the first changed byte must load.
    private static (byte[] Text, int FirstChange, int Victim) MutateBytes(Random random, byte[] text)
    {
        var bytes = text.ToList();
        var firstChange = int.MaxValue;
        // One to three changes are made, each on the result of the one before. Bytes in front of
        // the smallest position never move, so that minimum still holds as an offset into the
        // undamaged text.
        for (var count = random.Next(1, 4); count > 0; count--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    // The inserted byte is one of eleven that JSON treats specially or may choke
                    // on; the bound must match the length of the string.
                    bytes.Insert(at, (byte)"{}[]\",:0\\ \0"[random.Next(11)]);
                    break;
                case 2:
                    // Up to 11 bytes go, fewer when the end of the text is closer.
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 12), bytes.Count - at));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }

            // A number cut or grown right after its last digit changes too: the change counts from the byte before.
            firstChange = Math.Min(firstChange, at - 1);
        }

        return (bytes.ToArray(), firstChange, -1);
    }

    // One entry's value becomes something no reader can take; every other entry must load.
    private static (byte[] Text, int FirstChange, int Victim) ReplaceOneValue(Random random, byte[] text, int[] ends)
    {
        var victim = random.Next(s_entries.Length);
        // The choices are a number of 1000 digits, far beyond int and float, and two deep
        // nestings. With the root and section objects around them these reach a depth of 66 and
        // 72.
        var bad = random.Next(3) switch
        {
            0 => new string('9', 1000),
            1 => new string('[', 64) + new string(']', 64),
            _ => string.Concat(Enumerable.Repeat("{\"a\": ", 70)) + "1" + new string('}', 70),
        };
        // The value starts its own length before its end: the first entry ends at 25 and is one
        // character long, so it starts at 24.
        var start = ends[victim] - s_entries[victim].Json.Length;
        var mutated = Encoding.UTF8.GetString(text, 0, start) + bad + Encoding.UTF8.GetString(text, ends[victim], text.Length - ends[victim]);
        return (Encoding.UTF8.GetBytes(mutated), int.MaxValue, victim);
    }

    private static void AssertHolds(PreferencesStore store, (string Section, string Key, string Json) entry, string context)
    {
        var expected = JsonNode.Parse(entry.Json)!;
        // The fallbacks are values that no entry holds, so a missing entry shows up as a mismatch.
        // Both sides are boxed with the same type, which Equals needs to find them equal.
        object actual = entry.Section switch
        {
            "int" => store.GetInt(entry.Key, int.MinValue),
            "float" => store.GetFloat(entry.Key, float.NaN),
            _ => store.GetString(entry.Key, "(missing)"),
        };
        object wanted = entry.Section switch
        {
            "int" => expected.GetValue<int>(),
            "float" => expected.GetValue<float>(),
            _ => expected.GetValue<string>(),
        };
        Assert.True(Equals(wanted, actual), $"{context}: {entry.Key} is {actual}, not {wanted}");
    }

    private static JsonNode PropsOf(JsonNode scene) =>
        scene["nodes"]!.AsArray().First(n => (string?)n!["name"] == "PROPS")!;

    // One structural change somewhere in the tree: a node, component or field removed, or a value of the wrong kind.
    private static string MutateTree(Random random, JsonNode root)
    {
        var places = new List<(JsonNode Parent, object Key)>();
        Collect(root, places);
        var (parent, key) = places[random.Next(places.Count)];
        // The coin is drawn even for an array, whose items are only ever removed. A field of an
        // object is removed or replaced with equal chance.
        if (random.Next(2) == 0 || parent is JsonArray)
        {
            Remove(parent, key);
            return "removed " + key;
        }

        // The nodes are made anew on each call, because a JSON node can have only one parent. The
        // null entry writes a JSON null.
        JsonNode?[] strangers = [JsonValue.Create("Lava"), JsonValue.Create(-1e30), new JsonArray(), new JsonObject(), null, JsonValue.Create(true), JsonValue.Create("Props/Cup\u0000")];
        var stranger = strangers[random.Next(strangers.Length)];
        ((JsonObject)parent)[(string)key] = stranger;
        return $"set {key} to {stranger?.ToJsonString() ?? "null"}";
    }

    /// <summary>
    /// Lists every place below the node at any depth, with a string key for a field and an int
    /// index for an array item; Remove relies on that pairing for its casts. A null value is listed
    /// as a place but has nothing to descend into.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> places)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj.ToList())
                {
                    places.Add((obj, key));
                    if (value is not null)
                    {
                        Collect(value, places);
                    }
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    places.Add((array, i));
                    if (array[i] is { } item)
                    {
                        Collect(item, places);
                    }
                }

                break;
        }
    }

    private static void Remove(JsonNode parent, object key)
    {
        if (parent is JsonArray array)
        {
            array.RemoveAt((int)key);
        }
        else
        {
            ((JsonObject)parent).Remove((string)key);
        }
    }

    /// <summary>
    /// At least one character stays and at least one goes. The closing brace of the document is
    /// thus lost and the text can no longer be complete JSON.
    /// </summary>
    private static string Truncate(Random random, string text) => text[..random.Next(1, text.Length)];
}
