using System.Globalization;

namespace Playset.Platform.Scene;

/// <summary>
/// The one argument a call set up in content passes: a scene object (node or component), a boolean,
/// a whole number, a number or a text. In content it is written as the value itself: <c>true</c>,
/// <c>3</c>, <c>0.5</c>, <c>"LOC_Track"</c>, <c>{"node": "../Ball"}</c>, <c>{"component": "../Ball", "type": "T"}</c>.
/// </summary>
[Serializable]
public sealed class CallArgument
{
    // Not readonly: the engine's copy of a template copies only writable fields, remapping a node inside the copy.
    private object? _value;

    private CallArgument(object? value) => _value = value;

    /// <summary>The value as written: an <see cref="EngineObject"/>, bool, int, float or string.</summary>
    public object? Value => _value;

    public static CallArgument Of(EngineObject? value) => new(value);

    public static CallArgument Of(bool value) => new(value);

    public static CallArgument Of(int value) => new(value);

    public static CallArgument Of(float value) => new(value);

    public static CallArgument Of(string? value) => new(value);

    public static implicit operator CallArgument(string? text) => new(text);

    /// <summary>
    /// <paramref name="value"/> made fit for a parameter of <paramref name="type"/>: numbers convert
    /// between kinds (never to or from text), a text names an enum member, a node gives its component or transform, a
    /// component gives its node or a sibling component.
    /// </summary>
    /// <exception cref="InvalidCastException">No such conversion exists.</exception>
    /// <exception cref="FormatException">A text that is no number or enum member of that type.</exception>
    public static object? Adapt(object? value, Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (value is null || target.IsInstanceOfType(value))
        {
            return value;
        }

        switch (value)
        {
            case Node node when typeof(Component).IsAssignableFrom(target) || target.IsInterface:
                return node.GetComponent(target) ?? throw new InvalidCastException($"node '{node.Name}' has no {target.Name}");
            case Node node when target == typeof(Transform):
                return node.Transform;
            case Component component when target == typeof(Node):
                return component.Node;
            case Component component when typeof(Component).IsAssignableFrom(target) || target.IsInterface:
                return component.GetComponent(target) ?? throw new InvalidCastException($"node '{component.Node.Name}' has no {target.Name}");
            case string text when target.IsEnum:
                return Enum.Parse(target, text);
            case IConvertible when (target.IsPrimitive || target == typeof(decimal)) && value is not string:
                return Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            default:
                throw new InvalidCastException($"a {value.GetType().Name} can't be passed as {target.Name}");
        }
    }

    public override string ToString() => Value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        EngineObject obj => obj.Name,
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        var other => other.ToString() ?? string.Empty,
    };
}
