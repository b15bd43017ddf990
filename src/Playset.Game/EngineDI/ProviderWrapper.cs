/*
 * Forwards each untyped request to the typed provider and keeps no result, so object lifetime and
 * null stay that provider's decision.
 */
namespace EngineDI;

/// <summary>Wraps a typed provider behind <see cref="IProviderWrapper"/>.</summary>
internal sealed class ProviderWrapper<T> : IProviderWrapper
    where T : class
{
    private readonly IObjectProvider<T> _provider;

    public ProviderWrapper(IObjectProvider<T> provider) => _provider = provider;

    public object? GetObject(Container container) => _provider.GetObject(container);
}
