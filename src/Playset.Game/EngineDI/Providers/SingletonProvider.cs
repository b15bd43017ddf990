namespace EngineDI.Providers;

/// <summary>One <typeparamref name="T"/>, made and built up at the first call, then handed out ever after.</summary>
public sealed class SingletonProvider<T> : IObjectProvider<T>
    where T : class, new()
{
    private T? _instance;

    public T GetObject(Container container)
    {
        if (_instance is not null)
        {
            return _instance;
        }

        // Stored before the build-up, so a dependency that asks for this singleton gets this one
        // (not yet fully built) instead of making a second.
        _instance = new T();
        container.BuildUp(_instance);
        return _instance;
    }
}
