/*
 * Walks or reads a dictionary that may be null; both look-ups share one path, since ByKeyOrDefault
 * calls ByKey.
 */
namespace Korvo.Generic.Monads;

/// <summary>Dictionary look-ups that let an absent dictionary pass through.</summary>
public static class MaybeIDictionary
{
    public static IDictionary<TKey, TValue>? ForEach<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, Action<TKey, TValue> action)
    {
        if (dictionary is null)
        {
            return null;
        }

        // Runs at once; with a Dictionary, an action that adds entries makes the walk raise.
        foreach (var entry in dictionary)
        {
            action(entry.Key, entry.Value);
        }

        return dictionary;
    }

    /// <summary>
    /// A key stored with a null value gives null, not the fallback.
    /// </summary>
    public static TValue ByKey<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, TKey key, TValue fallback) =>
        dictionary is not null && dictionary.TryGetValue(key, out var value) ? value : fallback;

    /// <summary>
    /// For int values, a missing key and a stored 0 both give 0.
    /// </summary>
    public static TValue ByKeyOrDefault<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, TKey key) =>
        dictionary.ByKey(key, default!);
}
