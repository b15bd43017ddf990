using System.ComponentModel;
using System.Globalization;
using System.Reflection;

namespace Korvo.BuildUtils;

/// <summary>
/// Fills fields and properties from texts keyed by member name and dumps them back. The explicit forms
/// choose which members are walked, so static and private members (the build information) work too.
/// </summary>
public static class ReflectionUtils
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Sets the object's public instance members named in the table.</summary>
    public static void InitObjectFromDictionary(object target, IDictionary<string, string> table) =>
        InitObjectFromDictionary(target.GetType(), target, table, PublicInstance);

    /// <summary>
    /// Sets every field, then every read-write property, of <paramref name="type"/> selected by
    /// <paramref name="members"/> whose name is a key of the table. Constants are skipped; a text that
    /// cannot be read sets the member to its type's default.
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

    /// <summary>Writes the text of each public instance member's value into the table.</summary>
    public static void DumpObjectToDictionary(object source, IDictionary<string, string?> table) =>
        DumpObjectToDictionary(source.GetType(), source, table, PublicInstance);

    /// <summary>Writes the text of each selected member's value (null for an absent value) into the table.</summary>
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

    /// <summary>The empty text for text, else a new default value of the type.</summary>
    public static object CreateTypeInstance(Type type) =>
        type == typeof(string) ? string.Empty : Activator.CreateInstance(type)!;

    /// <summary>Reads an enumeration member by name or number into <paramref name="variable"/>.</summary>
    public static bool TryParseEnum(ref object variable, string? text, bool ignoreCase)
    {
        if (text is not null && Enum.TryParse(variable.GetType(), text.Trim(), ignoreCase, out var parsed))
        {
            variable = parsed!;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Converts the text to the variable's type; null text leaves it. Numbers read the same under every
    /// language, with either decimal separator.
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
            variable = type == typeof(float) ? float.Parse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture)
                : type == typeof(double) ? double.Parse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture)
                : TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text.Trim())!;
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
        else if (!TryConvertType(text, ref value))
        {
            value = CreateTypeInstance(type);
        }

        return value;
    }

    private static string? Text(object? value) => value is IFormattable formattable
        ? formattable.ToString(null, CultureInfo.InvariantCulture)
        : value?.ToString();

    private static IEnumerable<FieldInfo> Fields(Type type, BindingFlags members) =>
        type.GetFields(members)
            .Where(static f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.Name.Contains('<'))
            .OrderBy(static f => f.MetadataToken);

    private static IEnumerable<PropertyInfo> Properties(Type type, BindingFlags members) =>
        type.GetProperties(members)
            .Where(static p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .OrderBy(static p => p.MetadataToken);
}
