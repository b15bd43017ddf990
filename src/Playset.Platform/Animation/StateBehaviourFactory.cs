/*
 * Builds a controller state's behaviour from a BehaviourSpec: Create looks up the type, makes an
 * instance and sets the listed fields by reflection. Two process-wide concurrent dictionaries keep
 * the look-ups, so repeated specs skip the searches. Failures to find the type, construct it or
 * convert a value are rethrown as InvalidOperationException, starting with the caller's "where"
 * text.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Playset.Platform.Assets;

namespace Playset.Platform.Animation;

/// <summary>Makes state behaviours from their type name and field values; type and member look-ups are cached.</summary>
internal static class StateBehaviourFactory
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A null result is stored too, so an unknown name is searched for once and then keeps failing
    /// from the cache.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type?> s_types = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(Type Type, string Name), MemberInfo?> s_members = new();

    /// <exception cref="InvalidOperationException">The type or one of its fields does not exist.</exception>
    public static StateMachineBehaviour Create(BehaviourSpec entry, string where)
    {
        Type? type;
        try
        {
            type = s_types.GetOrAdd(entry.Type, FindType);
        }
        catch (ArgumentException e)
        {
            // When FindType throws, GetOrAdd stores nothing, so the next call with this name
            // searches again.
            throw new InvalidOperationException($"{where}: {e.Message}", e);
        }

        type = type
            ?? throw new InvalidOperationException($"{where}: state behaviour type '{entry.Type}' does not exist or is no {nameof(StateMachineBehaviour)}");
        StateMachineBehaviour behaviour;
        try
        {
            // nonPublic lets a type with a private parameterless constructor be made.
            behaviour = (StateMachineBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // An exception thrown inside the constructor arrives wrapped, so the message is taken
            // from the inner one.
            throw new InvalidOperationException($"{where}: state behaviour '{entry.Type}' cannot be made: {(e.InnerException ?? e).Message}", e);
        }

        foreach (var (name, value) in entry.Fields)
        {
            var member = s_members.GetOrAdd((type, name), static key => FindMember(key.Type, key.Name))
                ?? throw new InvalidOperationException($"{where}: state behaviour '{entry.Type}' has no field '{name}'");
            try
            {
                switch (member)
                {
                    case FieldInfo field:
                        field.SetValue(behaviour, value?.ToObject(field.FieldType));
                        break;
                    case PropertyInfo property:
                        property.SetValue(behaviour, value?.ToObject(property.PropertyType));
                        break;
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or OverflowException or Newtonsoft.Json.JsonException)
            {
                throw new InvalidOperationException($"{where}: state behaviour '{entry.Type}' field '{name}' cannot take {value}", e);
            }
        }

        return behaviour;
    }

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Walks from the derived type up to, but not including, StateMachineBehaviour.
        // DeclaredOnly at each level is what reaches private fields of base classes, which
        // reflection on the derived type does not return. The most derived match wins, and a field
        // wins over a property of the same level.
        for (var t = type; t is not null && t != typeof(StateMachineBehaviour); t = t.BaseType)
        {
            if (t.GetField(name, Flags | BindingFlags.DeclaredOnly) is { IsInitOnly: false } field)
            {
                return field;
            }

            if (t.GetProperty(name, Flags | BindingFlags.DeclaredOnly) is { CanWrite: true } property)
            {
                return property;
            }
        }

        return null;
    }

    /// <summary>Through the content type table, which reads the assemblies once rather than on each new name.</summary>
    private static Type? FindType(string name)
    {
        var type = TypeRegistry.Find(name, typeof(StateMachineBehaviour));
        // An abstract type can't be instantiated, so it is reported like a missing one.
        return type is { IsAbstract: false } ? type : null;
    }
}
