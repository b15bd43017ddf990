namespace EngineDI;

/// <summary>Hands out the object of one registration and decides its lifetime.</summary>
public interface IObjectProvider<out T>
    where T : class
{
    /// <summary>The object; <paramref name="container"/> is the one resolving, for building up what is made.</summary>
    T? GetObject(Container container);
}
