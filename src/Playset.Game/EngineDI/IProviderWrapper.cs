namespace EngineDI;

/// <summary>The untyped face of a registered provider, so one dictionary holds them all.</summary>
internal interface IProviderWrapper
{
    object? GetObject(Container container);
}
