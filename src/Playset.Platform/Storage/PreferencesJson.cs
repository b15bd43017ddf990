using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Playset.Platform.Storage;

/// <summary>
/// The file form of the store: one object with a section per kind, so a value's kind never hangs on
/// how a number happens to be written.
/// <code>{ "int": { "first_run": 1 }, "float": { "Volume": 0.5 }, "string": { "State_Kitchen": "{...}" } }</code>
/// </summary>
internal static class PreferencesJson
{
    internal const string IntSection = "int";
    internal const string FloatSection = "float";
    internal const string StringSection = "string";

    /// <summary>Writes every value, streaming, so large saved locations are not copied again; compact, as the file's size is capped.</summary>
    internal static void Write(TextWriter text, IReadOnlyDictionary<string, object> values)
    {
        using var json = new JsonTextWriter(text) { Formatting = Formatting.None, CloseOutput = false };
        json.WriteStartObject();
        WriteSection(json, IntSection, values, value => value is int or long);
        WriteSection(json, FloatSection, values, value => value is float);
        WriteSection(json, StringSection, values, value => value is string);
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>
    /// Reads a store entry by entry. Throws <see cref="InvalidDataException"/> only when not one entry
    /// can be read (not JSON, not an object); a section of the wrong shape, a value the reader cannot
    /// take (a number of a thousand digits, a deeply nested value) or one of the wrong kind is skipped
    /// with a warning naming <paramref name="fileName"/> and counted as a problem, a key given again is
    /// kept among the duplicates, and text cut short keeps the entries before the cut. When
    /// <paramref name="bytes"/> counts bytes that were not UTF-8, a key holding one is skipped and a
    /// value holding one is marked unsure.
    /// </summary>
    internal static PreferencesRead Read(TextReader text, string fileName, BadBytes? bytes = null)
    {
        // Date handling off: a saved string that looks like a date must come back as the same text.
        // Depth is bounded by skipping nested values here, never by recursion, so no limit is needed.
        using var json = new JsonTextReader(text)
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            CloseInput = false,
            MaxDepth = null,
        };
        var read = new PreferencesRead(fileName);
        try
        {
            // A comment before the object is no damage: the game writes none, yet the text holds one whole.
            if (Next(json, read) != JsonToken.StartObject)
            {
                throw new InvalidDataException("the top level is not an object");
            }

            ReadSections(json, read, bytes);
            while (json.Read())
            {
                if (json.TokenType != JsonToken.Comment)
                {
                    read.Cut("there is more text after the top-level object");
                    break;
                }
            }
        }
        catch (JsonException e)
        {
            read.BrokeOff(e.Message);
        }

        if (bytes?.Count > 0)
        {
            read.Problem($"{fileName} holds bytes that are not UTF-8");
        }

        if (read.Break is { } problem && read.Values.Count == 0 && read.Problems == 0)
        {
            throw new InvalidDataException(problem);
        }

        return read;
    }

    private static void ReadSections(JsonTextReader json, PreferencesRead read, BadBytes? bytes)
    {
        while (Next(json, read) == JsonToken.PropertyName)
        {
            var section = (string)json.Value!;
            if (Next(json, read) != JsonToken.StartObject || !IsSection(section))
            {
                read.Problem($"skipped unknown or malformed section \"{section}\" in {read.FileName}");
                json.Skip();
                continue;
            }

            while (Next(json, read) == JsonToken.PropertyName)
            {
                var key = (string)json.Value!;
                ReadEntry(json, read, section, key, bytes);
            }
        }
    }

    private static void ReadEntry(JsonTextReader json, PreferencesRead read, string section, string key, BadBytes? bytes)
    {
        JsonToken token;
        try
        {
            token = Next(json, read);
        }
        catch (JsonReaderException e)
        {
            // The reader refused the value itself (a number of hundreds of digits) and stands after it;
            // text that is really broken fails again at the next entry and ends the read there.
            read.SkipBad(key, section, e.Message);
            return;
        }

        if (token is JsonToken.StartObject or JsonToken.StartArray)
        {
            json.Skip();
            read.SkipBad(key, section, "a nested value");
            return;
        }

        // Bad bytes read as U+FFFD: from the first of them on, that character may stand for damage.
        var badBytesSeen = bytes?.Count > 0;
        if (badBytesSeen && key.Contains('\uFFFD', StringComparison.Ordinal))
        {
            read.Problem($"skipped the key \"{key}\" in {read.FileName}: it holds bytes that are not UTF-8");
            return;
        }

        var value = ReadValue(section, token, json.Value);
        if (value is null)
        {
            read.Problem($"skipped \"{key}\" in {read.FileName}: not a valid {section} value");
            return;
        }

        read.Add(key, value);
        if (badBytesSeen && value is string text && text.Contains('\uFFFD', StringComparison.Ordinal))
        {
            read.Unsure.Add(key);
        }
    }

    /// <summary>The next token but comments; a token read after a value shows the value ended where it seemed to.</summary>
    private static JsonToken Next(JsonTextReader json, PreferencesRead read)
    {
        while (json.Read())
        {
            if (json.TokenType != JsonToken.Comment)
            {
                read.Settle();
                return json.TokenType;
            }
        }

        throw new JsonReaderException("the text ends too soon");
    }

    private static void WriteSection(JsonTextWriter json, string name, IReadOnlyDictionary<string, object> values, Func<object, bool> ofSection)
    {
        json.WritePropertyName(name);
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (ofSection(value))
            {
                json.WritePropertyName(key);
                json.WriteValue(value);
            }
        }

        json.WriteEndObject();
    }

    private static bool IsSection(string name) => name is IntSection or FloatSection or StringSection;

    private static object? ReadValue(string section, JsonToken token, object? value) => (section, token) switch
    {
        // Whole numbers past an int's range are the 64-bit ones (a date in seconds after 2038).
        (IntSection, JsonToken.Integer) when value is long l => l is >= int.MinValue and <= int.MaxValue ? (int)l : (object)l,
        (FloatSection, JsonToken.Integer or JsonToken.Float) => ToFloat(value),

        // Non-finite floats are written as the strings "NaN" and "Infinity".
        (FloatSection, JsonToken.String) when double.TryParse((string?)value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => (float)d,
        (StringSection, JsonToken.String) => (string?)value,
        _ => null,
    };

    // A whole number too long for a long comes as a BigInteger, which the generic conversions refuse.
    private static float ToFloat(object? number) =>
        number is BigInteger big ? (float)big : Convert.ToSingle(number, CultureInfo.InvariantCulture);
}
