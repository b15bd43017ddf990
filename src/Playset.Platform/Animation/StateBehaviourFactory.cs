using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Playset.Platform.Animation;

/// <summary>Makes state behaviours from their type name and field values; type look-ups are cached.</summary>
internal static class StateBehaviourFactory
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<string, Type?> s_types = new(StringComparer.Ordinal);

    /// <exception cref="InvalidOperationException">The type or one of its fields does not exist.</exception>
    public static StateMachineBehaviour Create(BehaviourSpec entry, string where)
    {
        var type = s_types.GetOrAdd(entry.Type, FindType)
            ?? throw new InvalidOperationException($"{where}: state behaviour type '{entry.Type}' does not exist or is no {nameof(StateMachineBehaviour)}");
        StateMachineBehaviour behaviour;
        try
        {
            behaviour = (StateMachineBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            throw new InvalidOperationException($"{where}: state behaviour '{entry.Type}' cannot be made: {(e.InnerException ?? e).Message}", e);
        }

        foreach (var (name, value) in entry.Fields)
        {
            var member = FindMember(type, name)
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

    private static Type? FindType(string name)
    {
        foreach (var assembly in CandidateAssemblies())
        {
            var match = assembly.GetType(name, throwOnError: false)
                ?? SafeTypes(assembly).FirstOrDefault(t => t.Name == name || t.FullName == name);
            if (match is not null && typeof(StateMachineBehaviour).IsAssignableFrom(match) && !match.IsAbstract)
            {
                return match;
            }
        }

        return null;
    }

    private static IEnumerable<Assembly> CandidateAssemblies()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic).ToList();
        foreach (var assembly in loaded)
        {
            yield return assembly;
        }

        // The game's behaviours may live in an assembly nothing has touched yet.
        foreach (var reference in loaded.SelectMany(a => a.GetReferencedAssemblies()).DistinctBy(r => r.FullName))
        {
            if (loaded.Any(a => a.FullName == reference.FullName))
            {
                continue;
            }

            Assembly? extra = null;
            try
            {
                extra = Assembly.Load(reference);
            }
            catch (IOException)
            {
            }

            if (extra is not null)
            {
                yield return extra;
            }
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
