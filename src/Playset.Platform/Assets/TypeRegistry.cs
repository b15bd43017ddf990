using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Playset.Platform.Assets;

/// <summary>
/// Finds the types content names ("Korvo.Manipulation.Drop.SlotDropDetector" or a unique short name).
/// Searched are this assembly and every assembly that references it: those already loaded, those
/// loaded later, and those lying beside the program. The last matters because a game assembly whose
/// types nothing has touched yet is not loaded, and the compiler drops references nobody uses, so
/// walking references alone would miss it. Hosts that keep code elsewhere call <see cref="Register"/>.
/// </summary>
public static class TypeRegistry
{
    private static readonly string s_platformName = typeof(TypeRegistry).Assembly.GetName().Name!;
    private static readonly object s_lock = new();
    private static readonly HashSet<Assembly> s_assemblies = new();
    private static readonly Dictionary<(Type Base, string Name), Type[]> s_lookups = new();
    private static NameTable? s_names;
    private static bool s_scanned;

    /// <summary>Adds an assembly whose types content may name.</summary>
    public static void Register(Assembly assembly)
    {
        lock (s_lock)
        {
            if (s_assemblies.Add(assembly))
            {
                s_lookups.Clear();
                s_names = null;
            }
        }
    }

    /// <summary>
    /// The type assignable to <paramref name="baseType"/> with this full name, or else the only one
    /// with this short name. Null when none fits; an ambiguous short name throws.
    /// </summary>
    public static Type? Find(string name, Type baseType)
    {
        var matches = Lookup(name, baseType);
        return matches.Length switch
        {
            0 => null,
            1 => matches[0],
            _ => throw new ArgumentException(
                $"The type name '{name}' is ambiguous: " + string.Join(", ", matches.Select(t => t.FullName)) + "; use the full name"),
        };
    }

    private static Type[] Lookup(string name, Type baseType)
    {
        lock (s_lock)
        {
            EnsureScanned();
            if (s_lookups.TryGetValue((baseType, name), out var cached))
            {
                return cached;
            }

            var names = Names();
            var exact = names.WithFullName(name).Where(baseType.IsAssignableFrom).ToArray();
            var found = exact.Length > 0 ? exact : names.WithShortName(name).Where(baseType.IsAssignableFrom).ToArray();
            s_lookups[(baseType, name)] = found;
            return found;
        }
    }

    /// <summary>Every type of the searched assemblies by full and short name, read once until an assembly is added.</summary>
    private static NameTable Names()
    {
        while (s_names is null)
        {
            // A snapshot: reading types can load assemblies, whose load event adds to the set and drops
            // the table; then it is read again with them.
            var assemblies = s_assemblies.ToArray();
            var table = new NameTable(assemblies.SelectMany(TypesOf));
            if (assemblies.Length == s_assemblies.Count)
            {
                s_names = table;
            }
        }

        return s_names;
    }

    private static void EnsureScanned()
    {
        if (s_scanned)
        {
            return;
        }

        s_scanned = true;
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            if (ReferencesPlatform(e.LoadedAssembly))
            {
                Register(e.LoadedAssembly);
            }
        };
        s_assemblies.Add(typeof(TypeRegistry).Assembly);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (ReferencesPlatform(assembly))
            {
                s_assemblies.Add(assembly);
            }
        }

        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll"))
        {
            if (FileReferencesPlatform(file))
            {
                try
                {
                    s_assemblies.Add(Assembly.Load(AssemblyName.GetAssemblyName(file)));
                }
                catch (Exception e) when (e is BadImageFormatException or FileLoadException or FileNotFoundException)
                {
                    Log.Warning($"Skipped '{Path.GetFileName(file)}' while looking for content types: {e.Message}");
                }
            }
        }
    }

    private static bool ReferencesPlatform(Assembly assembly) =>
        !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(static n => n.Name == s_platformName);

    /// <summary>Reads only the file's metadata, so unrelated libraries are never loaded.</summary>
    private static bool FileReferencesPlatform(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata)
            {
                return false;
            }

            var metadata = pe.GetMetadataReader();
            return metadata.IsAssembly && metadata.AssemblyReferences.Any(
                h => metadata.StringComparer.Equals(metadata.GetAssemblyReference(h).Name, s_platformName));
        }
        catch (Exception e) when (e is BadImageFormatException or IOException or InvalidOperationException)
        {
            return false;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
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

    private sealed class NameTable
    {
        private readonly Dictionary<string, List<Type>> _byFullName = new(StringComparer.Ordinal);
        private readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);

        public NameTable(IEnumerable<Type> types)
        {
            foreach (var type in types)
            {
                if (type.FullName is { } full)
                {
                    Add(_byFullName, full, type);
                    var dotted = full.Replace('+', '.');
                    if (dotted != full)
                    {
                        Add(_byFullName, dotted, type);
                    }
                }

                Add(_byShortName, type.Name, type);
            }
        }

        public IReadOnlyList<Type> WithFullName(string name) => _byFullName.TryGetValue(name, out var list) ? list : Array.Empty<Type>();

        public IReadOnlyList<Type> WithShortName(string name) => _byShortName.TryGetValue(name, out var list) ? list : Array.Empty<Type>();

        private static void Add(Dictionary<string, List<Type>> table, string key, Type type)
        {
            if (!table.TryGetValue(key, out var list))
            {
                table[key] = list = new List<Type>(1);
            }

            list.Add(type);
        }
    }
}
