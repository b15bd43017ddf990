using Newtonsoft.Json.Linq;

namespace Playset.Platform.Assets;

/// <summary>
/// Teaches the content binder value types it does not know, e.g. a curve read from an array of keys.
/// A converter throws (any exception) for a value it cannot read; the binder adds file, node and field.
/// </summary>
public static class ValueConverters
{
    private static readonly Dictionary<Type, Func<JToken, object?>> s_converters = new();

    /// <summary>Registers (or replaces) the converter for <typeparamref name="T"/>.</summary>
    public static void Register<T>(Func<JToken, T> convert)
    {
        lock (s_converters)
        {
            s_converters[typeof(T)] = token => convert(token);
        }
    }

    internal static Func<JToken, object?>? For(Type type)
    {
        lock (s_converters)
        {
            return s_converters.GetValueOrDefault(type);
        }
    }
}
