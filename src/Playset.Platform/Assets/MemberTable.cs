using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>One member content can set: a field or a property with a setter of any visibility.</summary>
internal sealed class BindableMember(string name, Type type, Action<object, object?> set)
{
    public string Name { get; } = name;

    public Type Type { get; } = type;

    public void Set(object target, object? value) => set(target, value);
}

/// <summary>
/// The members content may set on a type, by name, its own before its bases'. Fields the engine's copy
/// skips (readonly, [NonSerialized], delegates) are left out, so what a template sets survives
/// instancing. Built once per type.
/// </summary>
internal static class MemberTable
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, BindableMember>> s_tables = new();

    public static BindableMember? Find(Type type, string name) => For(type).GetValueOrDefault(name);

    public static IReadOnlyDictionary<string, BindableMember> For(Type type) => s_tables.GetOrAdd(type, static t =>
    {
        var table = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        for (var current = t; current is not null && current != typeof(object) && current != typeof(Component) && current != typeof(EngineObject); current = current.BaseType)
        {
            foreach (var field in current.GetFields(Flags))
            {
                if (!field.IsInitOnly && !field.IsLiteral && !field.IsDefined(typeof(NonSerializedAttribute), false)
                    && !field.IsDefined(typeof(CompilerGeneratedAttribute), false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    table.TryAdd(field.Name, new BindableMember(field.Name, field.FieldType, field.SetValue));
                }
            }

            foreach (var property in current.GetProperties(Flags))
            {
                if (property.SetMethod is { } setter && property.GetIndexParameters().Length == 0)
                {
                    table.TryAdd(property.Name, new BindableMember(property.Name, property.PropertyType, (o, v) => setter.Invoke(o, [v])));
                }
            }
        }

        return table;
    });
}
