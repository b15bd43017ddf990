using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Playset.Platform.Rendering;

namespace Korvo.State;

/// <summary>
/// Reads one saved value as its kind wants it: as it was put in memory, or as the store gives it
/// back (a long, a double, a text, a parsed JSON tree). Structured values are read straight from the
/// tree. Every reader answers false for a value it cannot take; none throws.
/// </summary>
public static class StateValue
{
    public static bool TryGetFloat(object? raw, out float value)
    {
        switch (raw)
        {
            case float f:
                value = f;
                return true;
            case double d:
                value = (float)d;
                return true;
            case long or int or short or byte or decimal:
                value = Convert.ToSingle(raw, CultureInfo.InvariantCulture);
                return true;

            // Non-finite floats are written as the texts "NaN", "Infinity" and "-Infinity".
            case string text:
                return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            case JValue json:
                return TryGetFloat(json.Value, out value);
            default:
                value = 0f;
                return false;
        }
    }

    public static bool TryGetInt(object? raw, out int value)
    {
        switch (raw)
        {
            case int i:
                value = i;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                value = (int)l;
                return true;
            case double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue:
                value = (int)d;
                return true;
            case string text:
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            case JValue json:
                return TryGetInt(json.Value, out value);
            default:
                value = 0;
                return false;
        }
    }

    public static bool TryGetBool(object? raw, out bool value)
    {
        switch (raw)
        {
            case bool b:
                value = b;
                return true;
            case string text:
                return bool.TryParse(text, out value);
            case JValue json:
                return TryGetBool(json.Value, out value);
            default:
                value = false;
                return false;
        }
    }

    /// <summary>The value as text; null for null and for structured values.</summary>
    public static string? GetText(object? raw) => raw switch
    {
        null => null,
        string text => text,
        JValue json => GetText(json.Value),
        JContainer => null,
        bool b => b ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => raw.ToString(),
    };

    public static bool TryGetVector3(object? raw, out Vector3 value)
    {
        switch (raw)
        {
            case SerializedVector3 saved:
                value = saved.ToVector3();
                return true;
            case Vector3 vector:
                value = vector;
                return true;
            case JObject json when TryGetMember(json, "x", out var x) && TryGetMember(json, "y", out var y) && TryGetMember(json, "z", out var z):
                value = new Vector3(x, y, z);
                return true;
            default:
                value = Vector3.Zero;
                return false;
        }
    }

    public static bool TryGetColor(object? raw, out Color value)
    {
        switch (raw)
        {
            case SerializedColorRGB saved:
                value = saved.ToColor();
                return true;
            case Color color:
                value = color;
                return true;
            case JObject json when TryGetMember(json, "r", out var r) && TryGetMember(json, "g", out var g) && TryGetMember(json, "b", out var b):
                value = new Color(r, g, b, 1f);
                return true;
            default:
                value = default;
                return false;
        }
    }

    /// <summary>Any other structured value of a fixed type; default when it cannot be read.</summary>
    public static bool TryGetObject<T>(object? raw, out T? value)
    {
        try
        {
            switch (raw)
            {
                case T typed:
                    value = typed;
                    return true;
                case JToken json:
                    value = StateJson.ToObject<T>(json);
                    return value is not null;

                // A vector or colour shape was read as its record; another type of that shape still reads it.
                case SerializedVector3 or SerializedColorRGB:
                    value = StateJson.ToObject<T>(JObject.FromObject(raw, StateJson.Serializer));
                    return value is not null;
            }
        }
        catch (Newtonsoft.Json.JsonException)
        {
        }
        catch (FormatException)
        {
        }
        catch (InvalidCastException)
        {
        }
        catch (OverflowException)
        {
        }

        value = default;
        return false;
    }

    /// <summary>Whether a saved vector names a place: a damaged save can hold NaN or infinities.</summary>
    public static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    /// <summary>A float in the saved form: the shortest exact text, non-finite ones as quoted names.</summary>
    internal static string JsonNumber(float value) =>
        float.IsFinite(value)
            ? value.ToString("R", CultureInfo.InvariantCulture)
            : "\"" + value.ToString(CultureInfo.InvariantCulture) + "\"";

    private static bool TryGetMember(JObject json, string name, out float value)
    {
        value = 0f;
        return json.TryGetValue(name, StringComparison.Ordinal, out var member) && TryGetFloat(member, out value);
    }
}
