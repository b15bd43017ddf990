/*
 * Checks the store's contract for values: one kind per key, defaults for a missing key or another
 * kind, and an exact return after a save and a load. The round trip picks the setter and getter
 * from the value's runtime type, so one theory covers ints, longs, floats and strings. The last
 * test loads a file mixing good and bad entries and counts what was kept and what was warned
 * about.
 */
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Typed as object so that the kind travels with the value. The State_Kitchen text is 30,000
    /// copies of 35 characters, a little over a million in all. NaN and infinity have no JSON
    /// number form, yet they must come back as floats.
    /// </summary>
    public static TheoryData<string, object> UnusualValues => new()
    {
        { "ключ 🧸 キー", "значение 🧸" },
        { "quote\"back\\slash", "\"quoted\" \\ and \u0001\n\t control" },
        { string.Empty, "empty key" },
        { "SaveDate", "2024-05-01T10:00:00Z" },
        { "State_Kitchen", "{\"Format\":27,\"Items\":[" + string.Concat(Enumerable.Repeat("{\"Id\":\"cup\",\"Position\":[1.5,0,-2]},", 30_000)) + "{}]}" },
        { "IndexSave", int.MinValue },

        // Seconds since 1970 in 2040, past an int's range.
        { "SaveDate", 2_240_000_000L },
        { "Volume", 0.1f },
        { "Huge", float.MaxValue },
        { "Odd", float.NaN },
        { "Far", float.NegativeInfinity },
    };

    [Fact]
    public void KeyHoldsOneKindAndOtherKindsReadAsTheDefault()
    {
        var store = PreferencesStore.CreateEmpty(_folder.Path);
        Assert.Equal(-1, store.GetInt("IndexSave", -1));

        store.SetInt("k", 5);
        // The stored 5 is not converted: asking for it as a float or a string gives the caller's
        // default.
        Assert.Equal((5, 1.5f, "d"), (store.GetInt("k"), store.GetFloat("k", 1.5f), store.GetString("k", "d")));

        // Setting a string replaces the int under the same key, so GetInt now falls back to 7.
        store.SetString("k", "text");
        Assert.Equal((7, "text"), (store.GetInt("k", 7), store.GetString("k")));

        // Null is stored as an empty string, so the key exists and the default "d" is not used.
        store.SetString("n", null);
        Assert.True(store.HasKey("n"));
        Assert.Equal(string.Empty, store.GetString("n", "d"));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        store.DeleteAll();
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [MemberData(nameof(UnusualValues))]
    public void UnusualKeysAndValuesRoundTripWithTheirKind(string key, object value)
    {
        var store = PreferencesStore.CreateEmpty(_folder.Path);
        // A plain entry beside the unusual one shows that odd keys or values do not spoil the rest
        // of the file.
        store.SetInt("neighbour", 3);
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case long l: store.SetLong(key, l); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }

        Assert.True(store.Save());
        var loaded = PreferencesStore.Load(_folder.Path);

        // The arms share no common type, so each result is boxed as its own kind and the
        // comparison checks kind as well as value. The defaults differ from the test values, so a
        // lost key cannot pass.
        object? back = value switch
        {
            int => loaded.GetInt(key, 42),
            long => loaded.GetLong(key, 42),
            float => loaded.GetFloat(key, 42f),
            _ => loaded.GetString(key, "missing"),
        };
        Assert.Equal(value, back);
        Assert.Equal(3, loaded.GetInt("neighbour"));
        Assert.DoesNotContain(_folder.Entries, e => e.Kind >= LogKind.Warning);
    }

    [Fact]
    public void BadEntriesAreSkippedWithAWarningAndTheFileIsKeptAside()
    {
        // Nine warnings: "text", "big" and "frac" are no ints, the float "a" repeats a key already
        // held as an int, "word" is no number, "n" and "nil" are no strings, and "colour" and
        // "string2" are unknown sections. Five entries remain: a, f, whole, huge and s.
        const string text = """
            {
              "int": { "a": 1, "text": "x", "big": 99999999999999999999, "frac": 2.5 },
              "float": { "f": 2.5, "whole": 3, "a": 4.0, "word": "soft", "huge": 123456789012345678901234567890 },
              "string": { "s": "ok", "n": 5, "nil": null },
              "colour": { "c": 1 },
              "string2": []
            }
            """;
        File.WriteAllText(_folder.Main, text);

        var store = PreferencesStore.Load(_folder.Path);

        Assert.Equal((1, 2.5f, 3f, "ok"), (store.GetInt("a"), store.GetFloat("f"), store.GetFloat("whole"), store.GetString("s")));
        // A float may be rounded to the nearest value it can hold, so thirty digits load here,
        // while the twenty-digit int "big" is refused.
        Assert.Equal(1.2345679e29f, store.GetFloat("huge"));
        Assert.Equal(5, store.Count);
        Assert.Equal(9, _folder.Entries.Count(e => e.Kind == LogKind.Warning));
        Assert.Equal(text, File.ReadAllText(Assert.Single(_folder.SetAside(_folder.Main))));
        // Good entries were read from this file, so it stays under its own name as well as being
        // kept aside.
        Assert.True(File.Exists(_folder.Main));
    }
}
