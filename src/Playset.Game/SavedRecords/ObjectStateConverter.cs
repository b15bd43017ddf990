/*
 * Converts an ObjectState to a JSON object and back, one entry at a time. WriteJson hands each
 * value to WriteValue; ReadJson hands each to ReadValue, which sends objects on to ReadObject,
 * where TryShape decides whether they become a vector, a colour or a tree. All read steps share
 * the one forward-only reader: a helper starts on the first token of its value and must leave the
 * reader on the last, or the calling loop would take a value for a name.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Korvo.State;

/// <summary>
/// Writes and reads an <see cref="ObjectState"/> in one pass. Plain values come back as the reader
/// gives them (long, double, text, bool, null); a saved vector or colour comes back as its record at
/// once, so a restore never builds a tree or text for it; any other structure comes back as a tree.
/// </summary>
public sealed class ObjectStateConverter : JsonConverter<ObjectState>
{
    public override void WriteJson(JsonWriter writer, ObjectState? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        writer.WriteStartObject();
        foreach (var (key, item) in value)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, item, serializer);
        }

        writer.WriteEndObject();
    }

    public override ObjectState? ReadJson(JsonReader reader, Type objectType, ObjectState? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        // This exception type matters: the error handler in StateJson can leave out a single entry
        // for a JsonSerializationException, but lets other faults end the read.
        if (reader.TokenType != JsonToken.StartObject)
        {
            throw new JsonSerializationException("A saved state is not an object (" + reader.TokenType + ") at " + reader.Path);
        }

        // A supplied instance is filled in place: keys in the text overwrite, its other keys stay.
        // A name repeated in the text keeps its last value.
        var state = existingValue ?? new ObjectState();
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            var name = (string)reader.Value!;
            reader.Read();
            state[name] = ReadValue(reader);
        }

        return state;
    }

    private static void WriteValue(JsonWriter writer, object? item, JsonSerializer serializer)
    {
        switch (item)
        {
            case null:
                writer.WriteNull();
                break;
            case string text:
                writer.WriteValue(text);
                break;
            case bool flag:
                writer.WriteValue(flag);
                break;
            case int number:
                writer.WriteValue(number);
                break;
            case long number:
                writer.WriteValue(number);
                break;
            case float number:
                writer.WriteValue(number);
                break;
            case double number:
                writer.WriteValue(number);
                break;
            // The member names and their count are what TryShape looks for on reading; a renamed
            // or added member would make the value come back as a tree. The colour case below is
            // bound the same way.
            case SerializedVector3 v:
                writer.WriteStartObject();
                writer.WritePropertyName("x");
                writer.WriteValue(v.x);
                writer.WritePropertyName("y");
                writer.WriteValue(v.y);
                writer.WritePropertyName("z");
                writer.WriteValue(v.z);
                writer.WriteEndObject();
                break;
            case SerializedColorRGB c:
                writer.WriteStartObject();
                writer.WritePropertyName("r");
                writer.WriteValue(c.r);
                writer.WritePropertyName("g");
                writer.WriteValue(c.g);
                writer.WritePropertyName("b");
                writer.WriteValue(c.b);
                writer.WriteEndObject();
                break;
            // Lets a structure that was read as a tree be saved again unchanged, with no knowledge
            // of its type.
            case JToken tree:
                tree.WriteTo(writer);
                break;
            default:
                serializer.Serialize(writer, item);
                break;
        }
    }

    private static object? ReadValue(JsonReader reader) => reader.TokenType switch
    {
        JsonToken.StartObject => ReadObject(reader),
        JsonToken.StartArray => JToken.ReadFrom(reader),
        JsonToken.Null or JsonToken.Undefined => null,
        _ => reader.Value,
    };

    // Reads the members as plain values while they are; a vector or colour shape becomes its record.
    private static object ReadObject(JsonReader reader)
    {
        // Three slots hold a whole vector or colour without the list growing.
        var members = new List<KeyValuePair<string, object?>>(3);
        JObject? tree = null;
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            var name = (string)reader.Value!;
            reader.Read();
            if (reader.TokenType is JsonToken.StartObject or JsonToken.StartArray)
            {
                // The first nested member rules out both records, so what was collected moves into
                // a tree and later members go straight there. In {"x":1,"p":{},"y":2}, x is moved
                // over, then p and y are added directly.
                tree ??= ToTree(members);
                tree[name] = JToken.ReadFrom(reader);
            }
            else if (tree is not null)
            {
                tree[name] = new JValue(ReadValue(reader));
            }
            else
            {
                members.Add(new KeyValuePair<string, object?>(name, ReadValue(reader)));
            }
        }

        if (tree is not null)
        {
            return tree;
        }

        if (TryShape(members, "x", "y", "z", out var x, out var y, out var z))
        {
            return new SerializedVector3 { x = x, y = y, z = z };
        }

        if (TryShape(members, "r", "g", "b", out var r, out var g, out var b))
        {
            return new SerializedColorRGB { r = r, g = g, b = b };
        }

        // Flat objects of another shape end here, including an empty one, which gives an empty
        // tree.
        return ToTree(members);
    }

    private static bool TryShape(List<KeyValuePair<string, object?>> members, string a, string b, string c, out float first, out float second, out float third)
    {
        first = second = third = 0f;
        // Repeated names are counted too, since the list keeps duplicates.
        if (members.Count != 3)
        {
            return false;
        }

        var found = 0;
        foreach (var (name, value) in members)
        {
            // Json.NET writes non-finite floats as quoted text by default, so these three texts
            // may pass as numbers. Any other text, even "5", keeps the object a tree.
            if (!StateValue.TryGetFloat(value, out var number) || value is string and not ("NaN" or "Infinity" or "-Infinity"))
            {
                return false;
            }

            if (name == a)
            {
                first = number;
                found |= 1;
            }
            else if (name == b)
            {
                second = number;
                found |= 2;
            }
            else if (name == c)
            {
                third = number;
                found |= 4;
            }
        }

        // Each expected name sets its own bit, 1, 2 or 4, so member order is free and 7 means all
        // three were met. With x, x, y the count is 3 but the bits give 3, so the shape is
        // refused; the caller then ignores the partly filled results.
        return found == 7;
    }

    private static JObject ToTree(List<KeyValuePair<string, object?>> members)
    {
        var tree = new JObject();
        foreach (var (name, value) in members)
        {
            // The indexer lets a repeated name replace the earlier value, where Add would throw.
            tree[name] = new JValue(value);
        }

        return tree;
    }
}
