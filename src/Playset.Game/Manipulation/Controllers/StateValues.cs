using System.Numerics;
using Korvo.State;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// The movable object's reading of saved values: a value that is there but cannot be taken throws
/// <see cref="FormatException"/>, which the caller logs with the key.
/// </summary>
internal static class StateValues
{
    public static Vector3? ToVector(object raw)
    {
        if (!StateValue.TryGetVector3(raw, out var value))
        {
            throw new FormatException("not a vector with x, y and z");
        }

        // Placing an object at NaN or an infinity would lose it from view.
        return StateValue.IsFinite(value)
            ? value
            : throw new FormatException($"({value.X}, {value.Y}, {value.Z}) is not a place");
    }

    public static bool? ToBool(object raw) =>
        StateValue.TryGetBool(raw, out var value) ? value : throw new FormatException("not true or false");

    public static string? ToText(object raw) => StateValue.GetText(raw);
}
