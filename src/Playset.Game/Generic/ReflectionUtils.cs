using System.ComponentModel;
using System.Globalization;
using System.Reflection;

namespace Korvo.Generic;

/// <summary>Fills an object's public fields and properties from texts keyed by member name, and dumps them back.</summary>
public static class ReflectionUtils
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Sets each public field, then each read-write property, whose name is a key of the table.
    /// A text that cannot be read leaves the member at its type's default, not at its old value.
    /// </summary>
    public static void InitObjectFromDictionary(object target, IDictionary<string, string> table) =>
        InitObjectFromDictionary(target.GetType(), target, table, PublicInstance);

    /// <summary>
    /// The same over the members of <paramref name="type"/> that <paramref name="members"/> selects
    /// (static ones with no <paramref name="target"/>).
    /// </summary>
    public static void InitObjectFromDictionary(Type type, object? target, IDictionary<string, string> table, BindingFlags members)
    {
        foreach (var field in Fields(type, members))
        {
            if (table.TryGetValue(field.Name, out var text))
            {
                field.SetValue(target, Read(field.FieldType, text));
            }
        }

        foreach (var property in Properties(type, members))
        {
            if (table.TryGetValue(property.Name, out var text))
            {
                property.SetValue(target, Read(property.PropertyType, text));
            }
        }
    }

    /// <summary>Sets table[member] to the text of each member's value (null for an absent value).</summary>
    public static void DumpObjectToDictionary(object source, IDictionary<string, string?> table) =>
        DumpObjectToDictionary(source.GetType(), source, table, PublicInstance);

    /// <summary>The same over the members of <paramref name="type"/> that <paramref name="members"/> selects.</summary>
    public static void DumpObjectToDictionary(Type type, object? source, IDictionary<string, string?> table, BindingFlags members)
    {
        foreach (var field in Fields(type, members))
        {
            table[field.Name] = Text(field.GetValue(source));
        }

        foreach (var property in Properties(type, members))
        {
            table[property.Name] = Text(property.GetValue(source));
        }
    }

    /// <summary>The empty text for text, else a new default instance (zero, the 0 member, a new object).</summary>
    public static object CreateTypeInstance(Type type) =>
        type == typeof(string) ? string.Empty : Activator.CreateInstance(type)!;

    public static bool TryParseEnum(ref object variable, string? text, bool ignoreCase)
    {
        if (text is not null && Enum.TryParse(variable.GetType(), text, ignoreCase, out var parsed))
        {
            variable = parsed!;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Converts the text to the variable's type; null text leaves it. Numbers read the same on every
    /// device, either decimal separator, so a data file means the same under every language.
    /// </summary>
    public static bool TryConvertType(string? text, ref object variable)
    {
        if (text is null)
        {
            return true;
        }

        var type = variable.GetType();
        try
        {
            variable = type == typeof(float) ? Parse.ToFloat(text)
                : type == typeof(double) ? Parse.ToDouble(text)
                : type == typeof(decimal) ? decimal.Parse(text.Replace(',', '.'), NumberStyles.Number, CultureInfo.InvariantCulture)
                : TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text)!;
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    private static object Read(Type type, string text)
    {
        var value = CreateTypeInstance(type);
        if (type.IsEnum)
        {
            TryParseEnum(ref value, text, ignoreCase: true);
        }
        else
        {
            TryConvertType(text, ref value);
        }

        return value;
    }

    private static string? Text(object? value) => value is IFormattable formattable
        ? formattable.ToString(null, CultureInfo.InvariantCulture)
        : value?.ToString();

    // Compiler-made backing fields are reached through their properties.
    private static IEnumerable<FieldInfo> Fields(Type type, BindingFlags members) =>
        type.GetFields(members)
            .Where(static f => !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsLiteral && !f.Name.Contains('<'))
            .OrderBy(static f => f.MetadataToken);

    private static IEnumerable<PropertyInfo> Properties(Type type, BindingFlags members) =>
        type.GetProperties(members)
            .Where(static p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .OrderBy(static p => p.MetadataToken);
}
