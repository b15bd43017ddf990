namespace Korvo.Generic;

/// <summary>A dictionary from a key to the list of values added under it, in the order added.</summary>
public class MultiValueDictionary<TKey, TValue> : Dictionary<TKey, List<TValue>>
    where TKey : notnull
{
    /// <summary>Appends the value to the key's list, making the list when the key is new.</summary>
    public void Add(TKey key, TValue value)
    {
        if (!TryGetValue(key, out var list))
        {
            list = new List<TValue>();
            this[key] = list;
        }

        list.Add(value);
    }

    /// <summary>The whole list under the key; the key is removed.</summary>
    public List<TValue> FetchAll(TKey key)
    {
        var list = Require(key);
        Remove(key);
        return list;
    }

    /// <summary>The first value under the key; the key goes when that was its last value.</summary>
    public TValue FetchFirst(TKey key)
    {
        var list = Require(key);
        var first = list[0];
        if (list.Count > 1)
        {
            list.RemoveAt(0);
        }
        else
        {
            Remove(key);
        }

        return first;
    }

    private List<TValue> Require(TKey key) =>
        TryGetValue(key, out var list) ? list : throw new KeyNotFoundException("The key '" + key + "' was not present");
}
