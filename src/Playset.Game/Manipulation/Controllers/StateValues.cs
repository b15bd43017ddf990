using System.Globalization;
using System.Numerics;
using Korvo.Config;
using Korvo.State;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Reads saved values back: as stored in memory, or as the JSON values the store gives back.
/// Saved text is parsed without type tags, so an edited save cannot build anything unexpected.
/// </summary>
internal static class StateValues
{
    public static Vector3? ToVector(object raw)
    {
        var value = raw switch
        {
            SerializedVector3 v => v.ToVector3(),
            Vector3 v => v,
            _ => JsonUtils.GetSavedObjectFromJson<SerializedVector3>(raw.ToString() ?? string.Empty, null).ToVector3(),
        };

        // A damaged save can hold NaN or infinities; placing an object there would lose it from view.
        return float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new FormatException($"({value.X}, {value.Y}, {value.Z}) is not a place");
    }

    public static bool? ToBool(object raw) => raw switch
    {
        bool b => b,
        _ => bool.Parse(raw.ToString() ?? string.Empty),
    };

    public static string? ToText(object raw) => Convert.ToString(raw, CultureInfo.InvariantCulture);
}
