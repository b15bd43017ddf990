namespace EngineDI.Providers;

/// <summary>A fixed object given at registration; it is never built up by the container.</summary>
public sealed class InstanceProvider<T> : IObjectProvider<T>
    where T : class
{
    private readonly T? _instance;

    public InstanceProvider(T? instance) => _instance = instance;

    public T? GetObject(Container container) => _instance;
}
