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

    /// <summary>Parses a record; JSON faults reach the caller as <see cref="JsonException"/>.</summary>
    public static T? Read<T>(string text)
        where T : class
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = 64,
        };
        var record = Serializer.Deserialize<T>(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment)
        {
            throw new JsonReaderException("There is more text after the saved record");
        }

        return record;
    }

    /// <summary>A parsed tree turned into a fixed type without going back through text.</summary>
    public static T? ToObject<T>(JToken token) => token.ToObject<T>(Serializer);
}
