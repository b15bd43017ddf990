namespace Playset.Platform.Scene;

/// <summary>
/// Orders a behaviour type's life-cycle calls against others: lower runs first (creation, start and
/// every step); equal orders keep tree order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    internal static int Of(Type type) =>
        s_cache.GetOrAdd(type, t => ((ExecutionOrderAttribute?)GetCustomAttribute(t, typeof(ExecutionOrderAttribute), true))?.Order ?? 0);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> s_cache = new();
}
