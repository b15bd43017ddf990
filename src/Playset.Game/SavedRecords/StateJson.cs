using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvo.State;

/// <summary>
/// The one JSON form of saved records, with its settings made once. Writing is the plain default
/// form (compact, no type tags); reading never follows a type tag or a reference tag, and leaves
/// texts that look like dates as texts, so an edited save can build nothing but the records.
/// </summary>
public static class StateJson
{
    public static JsonSerializerSettings Settings { get; } = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        Formatting = Formatting.None,
        Converters = { new ObjectStateConverter() },
    };

    public static JsonSerializer Serializer { get; } = JsonSerializer.Create(Settings);

    public static string Write(object record) => JsonConvert.SerializeObject(record, Settings);

    // Past this many, a text is too far from a record to take anything of it.
    private const int MaxLeftOut = 20;

    // The entries the read under way on this thread left out: the lenient reader is made once, with
    // its settings, and its one handler fills the list of whichever read is running.
    [ThreadStatic]
    private static List<string>? t_leftOut;

    private static readonly JsonSerializer Lenient = CreateLenient();

    private static JsonSerializer CreateLenient()
    {
        var serializer = JsonSerializer.Create(Settings);
        serializer.Error += (_, e) =>
        {
            // Only a value the record cannot take is left out: what follows a syntax error cannot be trusted.
            if (t_leftOut is { } skipped && e.ErrorContext.Error is JsonSerializationException && skipped.Count < MaxLeftOut
                && e.CurrentObject == e.ErrorContext.OriginalObject)
            {
                skipped.Add(e.ErrorContext.Path);
                e.ErrorContext.Handled = true;
            }
        };
        return serializer;
    }

    /// <summary>Parses a record; JSON faults reach the caller as <see cref="JsonException"/>.</summary>
    public static T? Read<T>(string text)
        where T : class => Read<T>(text, out _);

    /// <summary>
    /// Parses a record. A value of the wrong shape (an object's state that is a number, an identity that
    /// is a list) loses only the entry holding it, and <paramref name="leftOut"/> says where each was;
    /// text that is no JSON, is cut short, or is too far from a record reaches the caller as
    /// <see cref="JsonException"/>.
    /// </summary>
    public static T? Read<T>(string text, out IReadOnlyList<string> leftOut)
        where T : class
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = 64,
        };
        var skipped = new List<string>();
        var outer = t_leftOut;
        t_leftOut = skipped;
        T? record;
        try
        {
            record = Lenient.Deserialize<T>(reader);
        }
        finally
        {
            t_leftOut = outer;
        }

        // A text cut short ends inside the record, not on its closing brace.
        if (skipped.Count > 0 && (reader.TokenType != JsonToken.EndObject || reader.Depth != 0))
        {
            throw new JsonReaderException("The saved record is cut short");
        }

        if (reader.Read() && reader.TokenType != JsonToken.Comment)
        {
            throw new JsonReaderException("There is more text after the saved record");
        }

        leftOut = skipped;
        return record;
    }

    /// <summary>A parsed tree turned into a fixed type without going back through text.</summary>
    public static T? ToObject<T>(JToken token) => token.ToObject<T>(Serializer);
}
