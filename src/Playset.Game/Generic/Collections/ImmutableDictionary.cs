using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Korvo.Generic;

/// <summary>
/// A read-only view over a dictionary. It does not copy: changes made through the wrapped
/// dictionary show through the view.
/// </summary>
public sealed class ImmutableDictionary<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly IDictionary<TKey, TValue> _innerDicionary;

    public ImmutableDictionary(IDictionary<TKey, TValue> inner)
    {
        _innerDicionary = inner ?? throw new ArgumentNullException(nameof(inner));
    }

    public TValue this[TKey key] => _innerDicionary[key];

    public IEnumerable<TKey> Keys => _innerDicionary.Keys;

    public IEnumerable<TValue> Values => _innerDicionary.Values;

    public int Count => _innerDicionary.Count;

    public bool ContainsKey(TKey key) => _innerDicionary.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _innerDicionary.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _innerDicionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
