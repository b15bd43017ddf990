using System.Reflection;

namespace EngineDI;

/// <summary>
/// The dependency properties of each class, found once by reflection: the class's own public
/// settable properties marked <see cref="DependencyAttribute"/> in declaration order, then each base
/// class's in turn. An overridden or hidden property counts once, where the most derived class has it.
/// </summary>
internal static class DependencyTable
{
    private static readonly Dictionary<Type, DependencyProperty[]> s_cache = new();

    public static DependencyProperty[] For(Type type)
    {
        if (!s_cache.TryGetValue(type, out var table))
        {
            table = Build(type);
            s_cache[type] = table;
        }

        return table;
    }

    private static DependencyProperty[] Build(Type type)
    {
        var list = new List<DependencyProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t.IsClass; t = t.BaseType)
        {
            // Reflection's own order is not promised; metadata order is the declaration order.
            var declared = t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(static p => p.MetadataToken);
            foreach (var property in declared)
            {
                if (!seen.Add(property.Name) || property.GetIndexParameters().Length > 0 || property.SetMethod is not { IsPublic: true })
                {
                    continue;
                }

                if (Attribute.GetCustomAttribute(property, typeof(DependencyAttribute), inherit: true) is DependencyAttribute attribute)
                {
                    list.Add(new DependencyProperty(property, attribute.Name));
                }
            }
        }

        return list.ToArray();
    }
}
