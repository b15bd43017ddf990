using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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

    /// <summary>Writes every value, streaming, so large saved locations are not copied again.</summary>
    internal static void Write(TextWriter text, IReadOnlyDictionary<string, object> values)
    {
        using var json = new JsonTextWriter(text) { Formatting = Formatting.Indented, CloseOutput = false };
        json.WriteStartObject();
        WriteSection<int>(json, IntSection, values);
        WriteSection<float>(json, FloatSection, values);
        WriteSection<string>(json, StringSection, values);
        json.WriteEndObject();
        json.Flush();
    }

    /// <summary>
    /// Reads a store. Throws <see cref="InvalidDataException"/> when the text is not JSON or not an
    /// object; single bad entries are skipped with a warning naming <paramref name="fileName"/>.
    /// </summary>
    internal static Dictionary<string, object> Read(TextReader text, string fileName)
    {
        // Date handling off: a saved string that looks like a date must come back as the same text.
        using var json = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None, CloseInput = false };
        JObject root;
        try
        {
            root = JToken.ReadFrom(json) as JObject ?? throw new InvalidDataException("the top level is not an object");
            if (json.Read())
            {
                throw new InvalidDataException("there is more text after the top-level object");
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var section in root.Properties())
        {
            if (section.Value is not JObject entries || !IsSection(section.Name))
            {
                Log.Warning($"Preferences: skipped unknown or malformed section \"{section.Name}\" in {fileName}");
                continue;
            }

            foreach (var entry in entries.Properties())
            {
                var value = ReadValue(section.Name, entry.Value);
                if (value is null)
                {
                    Log.Warning($"Preferences: skipped \"{entry.Name}\" in {fileName}: not a valid {section.Name} value");
                }
                else if (!values.TryAdd(entry.Name, value))
                {
                    Log.Warning($"Preferences: skipped \"{entry.Name}\" in {fileName}: the key already holds a {KindName(values[entry.Name])}");
                }
            }
        }

        return values;
    }

    private static void WriteSection<T>(JsonTextWriter json, string name, IReadOnlyDictionary<string, object> values)
    {
        json.WritePropertyName(name);
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (value is T typed)
            {
                json.WritePropertyName(key);
                json.WriteValue(typed);
            }
        }

        json.WriteEndObject();
    }

    private static bool IsSection(string name) => name is IntSection or FloatSection or StringSection;

    private static object? ReadValue(string section, JToken token) => (section, token.Type) switch
    {
        (IntSection, JTokenType.Integer) when ((JValue)token).Value is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
        (FloatSection, JTokenType.Integer or JTokenType.Float) => ToFloat(((JValue)token).Value),

        // Non-finite floats are written as the strings "NaN" and "Infinity".
        (FloatSection, JTokenType.String) when double.TryParse(token.Value<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => (float)d,
        (StringSection, JTokenType.String) => token.Value<string>(),
        _ => null,
    };

    // A whole number too long for a long comes as a BigInteger, which the generic conversions refuse.
    private static float ToFloat(object? number) =>
        number is BigInteger big ? (float)big : Convert.ToSingle(number, CultureInfo.InvariantCulture);

    private static string KindName(object value) => value switch
    {
        int => IntSection,
        float => FloatSection,
        _ => StringSection,
    };
}
