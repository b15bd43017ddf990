using System.Text;

namespace Korvo.Generic.Extensions;

/// <summary>Fetching, reverse look-up, upserts and text forms of dictionaries.</summary>
public static class DictionaryExtensions
{
    /// <summary>The value under the key, removed from the dictionary.</summary>
    public static TValue Fetch<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key)
    {
        var value = dictionary[key];
        dictionary.Remove(key);
        return value;
    }

    /// <summary>The key of the first entry, in enumeration order, holding <paramref name="value"/>.</summary>
    public static TKey GetKeyByValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TValue value)
    {
        var comparer = EqualityComparer<TValue>.Default;
        foreach (var entry in dictionary)
        {
            if (comparer.Equals(entry.Value, value))
            {
                return entry.Key;
            }
        }

        throw new KeyNotFoundException("Just kidding, value is not found: " + value);
    }

    public static void ModifyOrAdd<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value) =>
        dictionary[key] = value;

    /// <summary>Appends the value to the key's list, making the list when the key or its list is missing.</summary>
    public static void ModifyOrAdd<TKey, TValue>(this IDictionary<TKey, List<TValue>> dictionary, TKey key, TValue value)
    {
        if (dictionary.TryGetValue(key, out var list) && list is not null)
        {
            list.Add(value);
        }
        else
        {
            dictionary[key] = new List<TValue> { value };
        }
    }

    /// <summary>"[('k', 'v'), ...]" in enumeration order.</summary>
    public static string ShowAsString<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) =>
        Show(dictionary, static v => v?.ToString());

    /// <summary>As the plain form, each list shown as "[a,b]".</summary>
    public static string ShowAsString<TKey, TValue>(this IDictionary<TKey, List<TValue>> dictionary) =>
        Show(dictionary, static list => list.ShowAsString());

    private static string Show<TKey, TValue>(IDictionary<TKey, TValue> dictionary, Func<TValue, string?> show)
    {
        var text = new StringBuilder("[");
        foreach (var entry in dictionary)
        {
            text.Append("('").Append(entry.Key).Append("', '").Append(show(entry.Value)).Append("'), ");
        }

        return text.Append(']').ToString().Replace(", ]", "]", StringComparison.Ordinal);
    }
}
