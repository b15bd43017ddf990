namespace EngineDI.Providers;

/// <summary>A new <typeparamref name="T"/> at every call, built up with the resolving container.</summary>
public sealed class ActivatorObjectProvider<T> : IObjectProvider<T>
    where T : class, new()
{
    public T GetObject(Container container)
    {
        var obj = new T();
        container.BuildUp(obj);
        return obj;
    }
}
