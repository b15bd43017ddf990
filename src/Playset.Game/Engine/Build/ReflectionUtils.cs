using System.Globalization;
using System.Reflection;
using GenericReflection = Korvo.Generic.ReflectionUtils;

namespace Korvo.BuildUtils;

/// <summary>
/// The foundation's member filler with an explicit choice of members, so static and private members
/// (the build information) can be filled too. Conversions follow the foundation's rules.
/// </summary>
public static class ReflectionUtils
{
    /// <summary>Sets the object's public instance members named in the table.</summary>
    public static void InitObjectFromDictionary(object target, IDictionary<string, string> table) =>
        GenericReflection.InitObjectFromDictionary(target, table);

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
        GenericReflection.DumpObjectToDictionary(source, table);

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

    public static object CreateTypeInstance(Type type) => GenericReflection.CreateTypeInstance(type);

    public static bool TryParseEnum(ref object variable, string? text, bool ignoreCase) =>
        GenericReflection.TryParseEnum(ref variable, text, ignoreCase);

    public static bool TryConvertType(string? text, ref object variable) => GenericReflection.TryConvertType(text, ref variable);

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

    private static IEnumerable<FieldInfo> Fields(Type type, BindingFlags members) =>
        type.GetFields(members)
            .Where(static f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.Name.Contains('<'))
            .OrderBy(static f => f.MetadataToken);

    private static IEnumerable<PropertyInfo> Properties(Type type, BindingFlags members) =>
        type.GetProperties(members)
            .Where(static p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0)
            .OrderBy(static p => p.MetadataToken);
}
