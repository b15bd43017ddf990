using Playset.Platform;

namespace EngineDI;

/// <summary>
/// The objects being built up right now, shared by every container of the process. It warns when
/// an object is built up again inside its own build-up and runs the queued initialisations once the
/// outermost build-up has ended. Main thread only.
/// </summary>
internal static class BuildUpStack
{
    /// <summary>
    /// Deeper than this, registrations that make a new object per resolve are requiring each other
    /// without end; we stop the chain rather than run out of stack.
    /// </summary>
    public const int MaxDepth = 64;

    private const string EmptyStackMessage = "Unexpected state: stack is empty";

    private static readonly List<Entry> s_stack = new();
    private static List<IInitializable> s_initializables = new();

    /// <summary>How many build-ups are nested now; 0 between build-ups.</summary>
    public static int Depth => s_stack.Count;

    public static void PushObject(object obj)
    {
        if (s_stack.Count >= MaxDepth)
        {
            throw new BuildUpDepthException(
                $"Build-up of {obj.GetType().FullName} is nested deeper than {MaxDepth} objects; the registrations require each other: {DescribeCycle()}");
        }

        s_stack.Add(new Entry(obj));
        CheckCircularDependency(obj);
        if (obj is IInitializable initializable)
        {
            AddInitializable(initializable);
        }
    }

    public static void SetPropertyName(string name) => Peek().PropertyName = name;

    public static Entry Peek() =>
        s_stack.Count == 0 ? throw new ContainerException(EmptyStackMessage) : s_stack[^1];

    public static void Pop()
    {
        if (s_stack.Count == 0)
        {
            throw new ContainerException(EmptyStackMessage);
        }

        s_stack.RemoveAt(s_stack.Count - 1);
        if (s_stack.Count == 0)
        {
            CallInitialize();
        }
    }

    public static void AddInitializable(IInitializable obj) => s_initializables.Add(obj);

    public static void CheckCircularDependency(object obj)
    {
        // Every earlier occurrence gets its own report; nothing stops the build-up.
        for (var i = s_stack.Count - 2; i >= 0; i--)
        {
            if (ReferenceEquals(s_stack[i].Object, obj))
            {
                DumpCircularDependency(i);
            }
        }
    }

    public static void DumpCircularDependency(int from)
    {
        var lines = new List<string>();
        for (var i = from; i < s_stack.Count; i++)
        {
            var entry = s_stack[i];
            lines.Add("Type: " + entry.Object.GetType().Name + ". Property: " + (entry.PropertyName ?? string.Empty));
        }

        Log.Warning("Circular dependency found: ");
        Log.Warning(string.Join(" -> " + Environment.NewLine, lines));
    }

    public static void CallInitialize()
    {
        // Swap first: an Initialize that builds something up queues into the fresh list.
        var batch = s_initializables;
        s_initializables = new List<IInitializable>();
        foreach (var obj in batch)
        {
            obj.Initialize();
        }
    }

    // The chain from the bottom up to the first type seen twice: that is the loop to break.
    private static string DescribeCycle()
    {
        var seen = new HashSet<Type>();
        var parts = new List<string>();
        foreach (var entry in s_stack)
        {
            var type = entry.Object.GetType();
            parts.Add(type.FullName + "." + entry.PropertyName);
            if (!seen.Add(type))
            {
                break;
            }
        }

        return string.Join(" -> ", parts);
    }

    /// <summary>One object being built up and the property it is resolving.</summary>
    internal sealed class Entry(object obj)
    {
        public object Object { get; } = obj;

        public string? PropertyName { get; set; }
    }
}
