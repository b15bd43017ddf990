using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Playset.Platform.Scene;

namespace Korvo.Config;

/// <summary>
/// The only types a JSON type tag may name: the game's own data types, numbers, texts and vectors,
/// and the standard collections of them. A tag naming anything else is refused, and no assembly is
/// ever loaded to resolve a tag.
/// </summary>
public sealed class JsonTypeAllowList : ISerializationBinder
{
    /// <summary>Longer names are refused before they are read: no data of the game needs one.</summary>
    public const int MaxNameLength = 1024;

    /// <summary>Type arguments nested deeper than this are refused before they are read.</summary>
    public const int MaxNesting = 8;

    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _genericDefinitions = new(StringComparer.Ordinal);

    // The game's types whose every constructor needs a live object (a node, a member, a type): a tag
    // naming one is refused by name, with the reason, instead of its constructor failing on nulls.
    private readonly HashSet<string> _unbuildable = new(StringComparer.Ordinal);

    private JsonTypeAllowList()
    {
        foreach (var type in new[]
                 {
                     typeof(bool), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
                     typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(char), typeof(string),
                     typeof(DateTime), typeof(TimeSpan), typeof(Guid), typeof(Vector2), typeof(Vector3), typeof(Vector4),
                     typeof(Quaternion), typeof(Playset.Platform.Rendering.Color),
                     typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(KeyValuePair<,>), typeof(Nullable<>),
                 })
        {
            Allow(type);
        }

        foreach (var type in typeof(JsonTypeAllowList).Assembly.GetTypes().Where(IsGameDataType))
        {
            if (CanBeBuiltFromData(type))
            {
                Allow(type);
            }
            else
            {
                _unbuildable.Add(type.FullName ?? type.Name);
            }
        }
    }

    /// <summary>The plain (non-generic) types a tag may name.</summary>
    internal IReadOnlyCollection<Type> Types => _types.Values;

    /// <summary>The list every JSON helper of the game binds through.</summary>
    public static JsonTypeAllowList Shared { get; } = new();

    /// <summary>Adds a type (or a generic type definition) that tags may name.</summary>
    public void Allow(Type type)
    {
        var table = type.IsGenericTypeDefinition ? _genericDefinitions : _types;
        table[type.FullName ?? type.Name] = type;
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (typeName.Length > MaxNameLength)
        {
            throw new JsonSerializationException($"A type name of {typeName.Length} characters is too long for this data");
        }

        if (NestingOf(typeName) > MaxNesting * 2)
        {
            throw new JsonSerializationException($"The type name '{typeName[..Math.Min(80, typeName.Length)]}…' nests its type arguments too deeply for this data");
        }

        var name = typeName.Trim();
        if (_unbuildable.Contains(name))
        {
            throw new JsonSerializationException($"Type '{name}' cannot be built from data: each of its constructors needs a live object");
        }

        return Resolve(name) ?? throw new JsonSerializationException("Type '" + typeName + "' is not allowed in this data");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = NameOf(serializedType);
    }

    private static string NameOf(Type type)
    {
        if (type.IsArray)
        {
            return NameOf(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.FullName ?? type.Name;
        }

        var arguments = type.GetGenericArguments().Select(a => "[" + NameOf(a) + ", " + a.Assembly.GetName().Name + "]");
        return type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", arguments) + "]";
    }

    // Reads "Name", "Name[]" and "Name`2[[Arg, Assembly],[Arg, Assembly]]" against the list only.
    private Type? Resolve(string typeName)
    {
        if (typeName.EndsWith("[]", StringComparison.Ordinal))
        {
            return Resolve(typeName[..^2])?.MakeArrayType();
        }

        var open = typeName.IndexOf('[', StringComparison.Ordinal);
        if (open < 0)
        {
            return _types.GetValueOrDefault(typeName);
        }

        if (!typeName.EndsWith(']') || !_genericDefinitions.TryGetValue(typeName[..open], out var definition))
        {
            return null;
        }

        var arguments = new List<Type>();
        foreach (var group in TopLevelGroups(typeName[(open + 1)..^1]))
        {
            var comma = TopLevelComma(group);
            if (Resolve((comma < 0 ? group : group[..comma]).Trim()) is not { } argument)
            {
                return null;
            }

            arguments.Add(argument);
        }

        if (arguments.Count != definition.GetGenericArguments().Length)
        {
            return null;
        }

        try
        {
            return definition.MakeGenericType(arguments.ToArray());
        }
        catch (ArgumentException)
        {
            // Arguments that break the definition's constraints.
            return null;
        }
    }

    private static IEnumerable<string> TopLevelGroups(string text)
    {
        var depth = 0;
        var start = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '[' && depth++ == 0)
            {
                start = i + 1;
            }
            else if (text[i] == ']' && --depth == 0)
            {
                yield return text[start..i];
            }
        }
    }

    private static int TopLevelComma(string text)
    {
        var depth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '[':
                    depth++;
                    break;
                case ']':
                    depth--;
                    break;
                case ',' when depth == 0:
                    return i;
            }
        }

        return -1;
    }

    // The deepest bracket nesting, counted in one pass before anything is parsed.
    private static int NestingOf(string typeName)
    {
        int depth = 0, deepest = 0;
        foreach (var c in typeName)
        {
            if (c == '[')
            {
                deepest = Math.Max(deepest, ++depth);
            }
            else if (c == ']')
            {
                depth--;
            }
        }

        return deepest;
    }

    // A class Newtonsoft can make from a tag alone: a parameterless constructor, or one whose
    // parameters are all plain values it can fill with defaults.
    private static bool CanBeBuiltFromData(Type type) =>
        type.IsValueType || type.IsAbstract || type.IsGenericTypeDefinition ||
        type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) is not null ||
        type.GetConstructors().Any(c => c.GetParameters().All(p => IsPlainValue(p.ParameterType)));

    private static bool IsPlainValue(Type type) => type.IsValueType || type == typeof(string);

    // Plain data of the game: not scene objects, callbacks, failures, routines or anything holding resources.
    private static bool IsGameDataType(Type type) =>
        type.Namespace is { } ns && (ns.StartsWith("Korvo", StringComparison.Ordinal) || ns.StartsWith("EngineDI", StringComparison.Ordinal)) &&
        !type.IsDefined(typeof(CompilerGeneratedAttribute), false) &&
        !type.IsInterface && !type.IsPointer && !(type.IsAbstract && !type.IsGenericTypeDefinition) &&
        !typeof(EngineObject).IsAssignableFrom(type) &&
        !typeof(Delegate).IsAssignableFrom(type) &&
        !typeof(Exception).IsAssignableFrom(type) &&
        !typeof(System.Collections.IEnumerator).IsAssignableFrom(type) &&
        !typeof(IDisposable).IsAssignableFrom(type) &&
        !typeof(ISerializationBinder).IsAssignableFrom(type);
}
