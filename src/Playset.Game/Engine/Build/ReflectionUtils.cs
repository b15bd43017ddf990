using System.Reflection;
using GenericReflection = Korvo.Generic.ReflectionUtils;

namespace Korvo.BuildUtils;

/// <summary>
/// The build tools' view of the foundation's member filler: the same operations and rules, here
/// beside the build information that fills its private static fields with them.
/// </summary>
public static class ReflectionUtils
{
    public static void InitObjectFromDictionary(object target, IDictionary<string, string> table) =>
        GenericReflection.InitObjectFromDictionary(target, table);

    /// <summary>Fills the members <paramref name="members"/> selects (static ones with no target); constants are skipped.</summary>
    public static void InitObjectFromDictionary(Type type, object? target, IDictionary<string, string> table, BindingFlags members) =>
        GenericReflection.InitObjectFromDictionary(type, target, table, members);

    public static void DumpObjectToDictionary(object source, IDictionary<string, string?> table) =>
        GenericReflection.DumpObjectToDictionary(source, table);

    public static void DumpObjectToDictionary(Type type, object? source, IDictionary<string, string?> table, BindingFlags members) =>
        GenericReflection.DumpObjectToDictionary(type, source, table, members);

    public static object CreateTypeInstance(Type type) => GenericReflection.CreateTypeInstance(type);

    public static bool TryParseEnum(ref object variable, string? text, bool ignoreCase) =>
        GenericReflection.TryParseEnum(ref variable, text, ignoreCase);

    public static bool TryConvertType(string? text, ref object variable) => GenericReflection.TryConvertType(text, ref variable);
}
